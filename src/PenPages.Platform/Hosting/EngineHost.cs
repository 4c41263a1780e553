namespace PenPages.Platform;

/// <summary>
/// What every host does around the engine's frames, written once: the screen size, pause and focus as the
/// system reports them, quitting, and the tick itself. While paused (minimised) a tick runs no frame: only
/// the real clock, its timers and <see cref="FrameStages.WhilePaused"/> move, for the services that work on
/// real time; the pause and resume hooks run once at each change.
/// </summary>
public abstract class EngineHost
{
    private bool focused = true;

    protected EngineHost(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public bool Paused => Engine.IsPaused;

    /// <summary>True once the game asked to quit or quit.</summary>
    public bool ShouldStop => Engine.QuitRequested || Engine.HasQuit;

    /// <summary>Frames run so far (ticks while paused do not count).</summary>
    public int FramesRun { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        Engine.ScreenWidth = Math.Max(1, width);
        Engine.ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Pauses (minimised, sent to the background) or resumes the game.</summary>
    public void SetPaused(bool paused) => Engine.Pause(paused);

    public void SetFocused(bool value)
    {
        if (value == focused) return;
        focused = value;
        Engine.Focus(value);
    }

    /// <summary>
    /// One turn of the host: the pointer sample, then a frame of <paramref name="deltaSeconds"/>; while paused
    /// only the real-time work. <paramref name="realTime"/> is the host's real clock (null: advance by the delta).
    /// Returns whether a frame ran.
    /// </summary>
    protected bool Tick(double deltaSeconds, double? realTime = null)
    {
        if (Engine.IsPaused)
        {
            Engine.TickWhilePaused(deltaSeconds, realTime);
            return false;
        }
        SamplePointer();
        Engine.Frame(deltaSeconds, realTime);
        FramesRun++;
        return true;
    }

    /// <summary>Fills <c>Engine.Input.Next</c> for the coming frame.</summary>
    protected abstract void SamplePointer();

    /// <summary>Runs the quit hooks once; call when the program ends.</summary>
    public void Finish() => Engine.Quit();
}
