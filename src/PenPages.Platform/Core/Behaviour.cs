using System.Collections;

namespace PenPages.Platform;

/// <summary>
/// A component with an enabled flag and the engine's hooks. Hook order for one component:
/// Awake (creation, or first activation), OnEnable, Start (before its first Update or FixedUpdate),
/// then each frame FixedUpdate (per physics step), Update, LateUpdate; OnDisable when it or its object
/// goes inactive; OnDestroy last. Contact hooks run inside the physics step. Only hooks a type
/// overrides are ever called per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal List<Routine>? routines;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            if (!Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy;

    internal bool EnabledFlag { get => enabled; set => enabled = value; }
    internal bool Started { get; set; }
    internal bool IsEnabledInLoop { get; set; }
    // Which of the loop's hook lists hold this behaviour (bit per list), and which still keep an entry for it.
    [NonSerialized] internal byte LoopMember;
    [NonSerialized] internal byte LoopPresent;
    [NonSerialized] internal bool QueuedForStart;

    // Platform components (renderers, colliders, widgets) register themselves here, so that game
    // subclasses overriding the public hooks cannot forget to call the base.
    internal virtual void OnEngineAwake() { }
    internal virtual void OnEngineEnable() { }
    internal virtual void OnEngineDisable() { }
    internal virtual void OnEngineDestroy() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Before each camera that will draw a renderer on this object draws (<see cref="Camera.Current"/> is that camera), headless too.</summary>
    protected internal virtual void OnWillRenderObject() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- routines ----

    /// <summary>Starts a stepwise routine owned by this behaviour; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(this, steps);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because the object '{Name}' is inactive");
            routine.Finish();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        Engine.Current.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines.ToArray()) r.Finish();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless this behaviour is gone by then.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeAfter(action, seconds));

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
