/*
 * Dispatches engine hooks to enabled behaviours. Register puts a behaviour into the lists that its
 * type's hook flags call for and queues it for Start; Unregister takes it out of the lists but
 * leaves any queue entry, which RunPendingStarts later discards. The update and render walks skip
 * behaviours that have not started, so pending Starts must run first for a new behaviour to be
 * updated in the same frame.
 */
namespace PenPages.Platform;

/// <summary>The enabled behaviours of the running game, sorted by hook, and the ones still waiting for Start.</summary>
internal sealed class BehaviourLoop
{
    /// <summary>
    /// Each index picks the bit a list uses in the behaviour's LoopMember and LoopPresent bytes, so
    /// indexes must be distinct and between 0 and 7.
    /// </summary>
    private readonly BehaviourList update = new(0);
    private readonly BehaviourList lateUpdate = new(1);
    private readonly BehaviourList fixedUpdate = new(2);
    private readonly BehaviourList applicationHooks = new(3);
    private readonly BehaviourList willRender = new(4);
    private readonly List<Behaviour> waitingForStart = new();
    private readonly List<Behaviour> startBatch = new();

    public int UpdateCount => update.Count;
    public int WillRenderCount => willRender.Count;

    public void Register(Behaviour b)
    {
        var hooks = HookTable.For(b.GetType());
        // The flag prevents a second entry when a behaviour is disabled and enabled again before
        // its Start.
        if (!b.Started && !b.QueuedForStart) { b.QueuedForStart = true; waitingForStart.Add(b); }
        if ((hooks & Hooks.Update) != 0) update.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdate.Add(b);
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdate.Add(b);
        // Three hooks share one list; a type overriding only one of them also receives the others,
        // as empty base calls.
        if ((hooks & (Hooks.Pause | Hooks.Focus | Hooks.Quit)) != 0) applicationHooks.Add(b);
        if ((hooks & Hooks.WillRender) != 0) willRender.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        var hooks = HookTable.For(b.GetType());
        if ((hooks & Hooks.Update) != 0) update.Remove(b);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdate.Remove(b);
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdate.Remove(b);
        if ((hooks & (Hooks.Pause | Hooks.Focus | Hooks.Quit)) != 0) applicationHooks.Remove(b);
        if ((hooks & Hooks.WillRender) != 0) willRender.Remove(b);
    }

    /// <summary>Runs Start for every enabled behaviour that has not started yet, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        while (waitingForStart.Count > 0)
        {
            // Works on a copy because a Start may register more behaviours, which would change the
            // list during the loop; the outer loop then picks those up.
            startBatch.AddRange(waitingForStart);
            waitingForStart.Clear();
            foreach (var b in startBatch)
            {
                // Cleared even when the entry is skipped, so a behaviour disabled by now can queue
                // again when it is next registered.
                b.QueuedForStart = false;
                if (b.Started || !b.IsEnabledInLoop || b.IsDestroyed) continue;
                // Set before the call, so a Start that disables and re-enables its own behaviour
                // does not queue it again.
                b.Started = true;
                Lifecycle.Guard(b, static x => x.Start());
            }
            startBatch.Clear();
        }
    }

    public void FixedUpdate() => fixedUpdate.Walk(static b => { if (b.Started) b.FixedUpdate(); });
    public void Update() => update.Walk(static b => { if (b.Started) b.Update(); });
    public void LateUpdate() => lateUpdate.Walk(static b => { if (b.Started) b.LateUpdate(); });

    public void Pause(bool paused)
    {
        if (paused) applicationHooks.Walk(static b => b.OnApplicationPause(true));
        else applicationHooks.Walk(static b => b.OnApplicationPause(false));
    }

    public void Focus(bool focused)
    {
        if (focused) applicationHooks.Walk(static b => b.OnApplicationFocus(true));
        else applicationHooks.Walk(static b => b.OnApplicationFocus(false));
    }

    /// <summary>Runs the will-render hook of every behaviour whose object <see cref="Camera.Current"/> is about to draw.</summary>
    public void WillRender() => willRender.Walk(static b =>
    {
        if (b.Started && Camera.Current is { } camera && RenderWorld.WillDraw(camera, b.GameObject)) b.OnWillRenderObject();
    });

    public void Quit() => applicationHooks.Walk(static b => b.OnApplicationQuit());
}
