/*
 * Records what a tween does so that tests can compare it with exact lists. RecordingTween stores
 * each factor in order, and EventLog subscribes to a tween or a tween group through Watch and
 * stamps each event with Time.FrameCount as it is raised. Attach the log after the setup calls, or
 * their start events are recorded too.
 */
using PenPages.Platform;

namespace PenPages.Tests.Foundation;

/// <summary>A tween kind that only remembers the factors it was handed.</summary>
public sealed class RecordingTween : MBTweenBase
{
    public readonly List<float> Factors = new();
    /// <summary>
    /// NaN marks "nothing written yet", so an equality check against a real factor fails.
    /// </summary>
    public float Last => Factors.Count == 0 ? float.NaN : Factors[^1];
    public override void UpdateTweenWithFactor(float factor) => Factors.Add(factor);
}

/// <summary>A shared log of events with the frame each was raised in.</summary>
public sealed class EventLog
{
    public readonly List<(long Frame, string Name)> Entries = new();
    public void Add(string name) => Entries.Add((Time.FrameCount, name));
    public IEnumerable<string> Names => Entries.Select(e => e.Name);
    /// <summary>
    /// Gives the first occurrence only, and throws when the name was not logged.
    /// </summary>
    public long FrameOf(string name) => Entries.First(e => e.Name == name).Frame;
    public int Count(string name) => Entries.Count(e => e.Name == name);

    public void Watch(MBTweenBase tween, string name)
    {
        tween.OnBeginStateSetStarted.AddListener(() => Add(name + ".beginStarted"));
        tween.OnEndStateSetStarted.AddListener(() => Add(name + ".endStarted"));
        tween.OnBeginStateSet.AddListener(() => Add(name + ".beginSet"));
        tween.OnEndStateSet.AddListener(() => Add(name + ".endSet"));
        // This is an assignment, so it replaces an earlier handler.
        tween.OnCompleteAction = () => Add(name + ".complete");
    }

    public void Watch(MBTweenAnimation group, string name)
    {
        group.OnBeginStateSet.AddListener(() => Add(name + ".beginSet"));
        group.OnEndStateSet.AddListener(() => Add(name + ".endSet"));
    }
}
