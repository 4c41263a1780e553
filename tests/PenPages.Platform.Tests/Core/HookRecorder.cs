/*
 * Turns hook calls into strings such as "p.Awake", which tests compare with an expected sequence.
 * The list is static and is not emptied here, so a test clears it before the part it wants to
 * check.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

/// <summary>Records every hook it receives, with its object's name, into a shared journal.</summary>
public class HookRecorder : Behaviour
{
    /// <summary>
    /// Shared by all instances, so tests that read it must not run at the same time.
    /// </summary>
    public static List<string> Journal { get; } = new();

    private string Tag => GameObject.Name;

    protected internal override void Awake() => Journal.Add(Tag + ".Awake");
    protected internal override void OnEnable() => Journal.Add(Tag + ".OnEnable");
    protected internal override void Start() => Journal.Add(Tag + ".Start");
    protected internal override void Update() => Journal.Add(Tag + ".Update");
    protected internal override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");
    protected internal override void FixedUpdate() => Journal.Add(Tag + ".FixedUpdate");
    protected internal override void OnDisable() => Journal.Add(Tag + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");
    /// <summary>
    /// The bool is written as True or False, giving "a.Pause:True".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Tag + ".Pause:" + paused);
    protected internal override void OnApplicationQuit() => Journal.Add(Tag + ".Quit");
}
