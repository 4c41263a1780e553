namespace PenPages.Platform;

/// <summary>
/// Hooks where other platform parts (physics, widgets, drawing, the preference store) plug their
/// per-frame work into the loop without the core knowing them. Within a stage handlers run in the order
/// they were added; each is guarded on its own, so one that throws is logged and the rest still run (and it
/// runs again next time).
/// </summary>
public sealed class FrameStages
{
    private readonly HandlerList<Action> input = new();
    private readonly HandlerList<Action<float>> physics = new();
    private readonly HandlerList<Action> afterUpdate = new();
    private readonly HandlerList<Action> late = new();
    private readonly HandlerList<Action> render = new();
    private readonly HandlerList<Action<double>> endOfFrame = new();
    private readonly HandlerList<Action<bool>> pause = new();
    private readonly HandlerList<Action<double>> whilePaused = new();
    private readonly HandlerList<Action> quit = new();

    /// <summary>After the pointer sample is taken (the widget event system).</summary>
    public event Action? Input { add => input.Add(value); remove => input.Remove(value); }
    /// <summary>One physics step of the given length, before FixedUpdate.</summary>
    public event Action<float>? Physics { add => physics.Add(value); remove => physics.Remove(value); }
    /// <summary>After routines and timers (resource loads).</summary>
    public event Action? AfterUpdate { add => afterUpdate.Add(value); remove => afterUpdate.Remove(value); }
    /// <summary>After LateUpdate (widget layout).</summary>
    public event Action? Late { add => late.Add(value); remove => late.Remove(value); }
    /// <summary>Drawing the frame.</summary>
    public event Action? Render { add => render.Add(value); remove => render.Remove(value); }
    /// <summary>Last thing of a frame, with the real time (periodic save).</summary>
    public event Action<double>? EndOfFrame { add => endOfFrame.Add(value); remove => endOfFrame.Remove(value); }
    /// <summary>The game was paused (true) or resumed (false), even while frames are not running.</summary>
    public event Action<bool>? Pause { add => pause.Add(value); remove => pause.Remove(value); }
    public event Action? Quit { add => quit.Add(value); remove => quit.Remove(value); }
    /// <summary>Each host tick while the game is paused and runs no frames, with the real time.</summary>
    public event Action<double>? WhilePaused { add => whilePaused.Add(value); remove => whilePaused.Remove(value); }

    internal void RunInput() => Run(input);
    internal void RunAfterUpdate() => Run(afterUpdate);
    internal void RunLate() => Run(late);
    internal void RunRender() => Run(render);
    internal void RunQuit() => Run(quit);

    internal void RunPhysics(float step)
    {
        foreach (var h in physics.Snapshot)
        {
            try { h(step); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void RunEndOfFrame(double realTime)
    {
        foreach (var h in endOfFrame.Snapshot)
        {
            try { h(realTime); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void RunWhilePaused(double realTime)
    {
        foreach (var h in whilePaused.Snapshot)
        {
            try { h(realTime); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void RunPause(bool paused)
    {
        foreach (var h in pause.Snapshot)
        {
            try { h(paused); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private static void Run(HandlerList<Action> list)
    {
        foreach (var h in list.Snapshot)
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    // Handlers in the order added. Adding or removing makes a new array, so a handler that changes its stage
    // while it runs changes the next run, not this one; running allocates nothing.
    private sealed class HandlerList<T> where T : Delegate
    {
        private T[] handlers = Array.Empty<T>();

        public T[] Snapshot => handlers;

        public void Add(T? handler)
        {
            if (handler is null) return;
            // A multicast delegate joins as its parts, so each of them is guarded on its own.
            var parts = handler.GetInvocationList();
            var next = new T[handlers.Length + parts.Length];
            handlers.CopyTo(next, 0);
            for (var i = 0; i < parts.Length; i++) next[handlers.Length + i] = (T)parts[i];
            handlers = next;
        }

        public void Remove(T? handler)
        {
            if (handler is null) return;
            foreach (var part in handler.GetInvocationList())
            {
                // The last one added goes first, as with ordinary events.
                var index = Array.LastIndexOf(handlers, (T)part);
                if (index < 0) continue;
                var next = new T[handlers.Length - 1];
                Array.Copy(handlers, 0, next, 0, index);
                Array.Copy(handlers, index + 1, next, index, handlers.Length - index - 1);
                handlers = next;
            }
        }
    }
}
