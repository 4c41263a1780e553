namespace PenPages.Platform;

/// <summary>
/// Hooks where other platform parts (physics, widgets, drawing, the preference store) plug their
/// per-frame work into the loop without the core knowing them.
/// </summary>
public sealed class FrameStages
{
    /// <summary>After the pointer sample is taken (the widget event system).</summary>
    public event Action? Input;
    /// <summary>One physics step of the given length, before FixedUpdate.</summary>
    public event Action<float>? Physics;
    /// <summary>After routines and timers (resource loads).</summary>
    public event Action? AfterUpdate;
    /// <summary>After LateUpdate (widget layout).</summary>
    public event Action? Late;
    /// <summary>Drawing the frame.</summary>
    public event Action? Render;
    /// <summary>Last thing of a frame, with the real time (periodic save).</summary>
    public event Action<double>? EndOfFrame;
    public event Action<bool>? Pause;
    public event Action? Quit;

    internal void RunInput() => Guard(Input);
    internal void RunPhysics(float step)
    {
        try { Physics?.Invoke(step); }
        catch (Exception e) { Log.Exception(e); }
    }
    internal void RunAfterUpdate() => Guard(AfterUpdate);
    internal void RunLate() => Guard(Late);
    internal void RunRender() => Guard(Render);
    internal void RunEndOfFrame(double realTime)
    {
        try { EndOfFrame?.Invoke(realTime); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void RunPause(bool paused)
    {
        try { Pause?.Invoke(paused); }
        catch (Exception e) { Log.Exception(e); }
    }
    internal void RunQuit() => Guard(Quit);

    private static void Guard(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
