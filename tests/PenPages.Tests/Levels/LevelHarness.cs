/*
 * Sets up what a level needs to play itself in a test: the level templates, a game manager and a
 * player controller that draws without input. Call Make or MakeFromText first, which fill Level
 * and Pen, then start the level and step frames or use RunToEnd. Finished splines collect in
 * Passes through a static event, so the harness has to be disposed.
 */
using PenPages.Platform;

namespace PenPages.Tests.Levels;

/// <summary>A game manager, a pen that draws alone and a level made from a level text.</summary>
internal sealed class LevelHarness : IDisposable
{
    public readonly TestEngine T;
    public readonly AutoDrawController Controller = new();
    public readonly GameManager Manager;
    /// <summary>
    /// Null until Make has run. RunToEnd relies on it being set.
    /// </summary>
    public Level? Level;
    public Pen? Pen;
    public readonly List<(Level Level, Spline Spline)> Passes = new();

    public LevelHarness(TestEngine t)
    {
        T = t;
        LevelBuilder.Install(t.Engine);
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        Manager.openBookOnStart = false;
        Manager.playerController = new GameObject("PlayerController").AddComponent<PlayerController>();
        Manager.playerController.CurrentPlayerController = Controller;
        // Static event: it reports passes of any level, and Dispose must detach it or this harness
        // would go on recording.
        Level.OnSplinePass += OnPass;
    }

    private void OnPass(Level level, Spline spline) => Passes.Add((level, spline));

    /// <summary>A copy of the registered level template, initialised, with its pen.</summary>
    public Level Make(string key, bool isFinalStage = false, bool isBonusStage = false)
    {
        GameObject? template = T.Engine.Templates.Get(LevelBuilder.TemplatePrefix + key);
        Assert.NotNull(template);
        Level = EngineObject.Instantiate(template).GetComponent<Level>()!;
        Level.Initialize(isFinalStage, isBonusStage);
        Pen = BarePen.Build(null);
        Level.SetNewPen(Pen);
        return Level;
    }

    public Level MakeFromText(string key, string text)
    {
        Assert.True(LevelBuilder.Register(T.Engine, key, text));
        return Make(key);
    }

    /// <summary>Runs frames until the level ends (or the limit); true when it finished.</summary>
    public bool RunToEnd(int maxFrames = 3000)
    {
        // The state is read before each frame, so a level that has already ended runs no more.
        // Failing and reaching the limit both give false.
        for (int i = 0; i < maxFrames; i++)
        {
            if (Level!.State.CurrentValue is Level.LevelState.Finish or Level.LevelState.Fail) break;
            T.Frames(1);
        }
        return Level!.State.CurrentValue == Level.LevelState.Finish;
    }

    /// <summary>
    /// The engine is not disposed here: it belongs to the test that passed it in.
    /// </summary>
    public void Dispose()
    {
        Level.OnSplinePass -= OnPass;
        Controller.Dispose();
    }

    /// <summary>A level text of open linear splines, each given as its points.</summary>
    public static string Text(string key, params float[][] splines)
    {
        var parts = splines.Select((s, i) =>
        {
            // Numbers are read in pairs: 0, 0, 4, 0 becomes [0, 0], [4, 0]. The invariant format
            // keeps the decimal point on machines that write a comma.
            var points = string.Join(", ", Enumerable.Range(0, s.Length / 2).Select(j => FormattableString.Invariant($"[{s[2 * j]}, {s[2 * j + 1]}]")));
            string[] markers = { "RedMarker", "BlueMarker", "GreenMarker", "YellowMarker" };
            // Markers repeat after four, so a fifth spline is red again.
            return $"{{ \"marker\": \"{markers[i % 4]}\", \"interpolation\": \"linear\", \"points\": [{points}] }}";
        });
        return $"{{ \"key\": \"{key}\", \"splines\": [{string.Join(", ", parts)}] }}";
    }
}
