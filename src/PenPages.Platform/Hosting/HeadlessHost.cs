namespace PenPages.Platform;

/// <summary>
/// Runs the engine with no window: a fixed frame time, any number of frames, scripted pointer input.
/// The same seed, script and frame count give the same run every time.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Engine engine, double frameTime = 1.0 / 60.0)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public Engine Engine { get; }
    public double FrameTime { get; set; }
    public PointerScript? Pointer { get; set; }

    /// <summary>Runs frames until <paramref name="frames"/> have run or the game asked to quit; returns the frames run.</summary>
    public int Run(int frames)
    {
        var run = 0;
        while (run < frames && !Engine.QuitRequested)
        {
            Step();
            run++;
        }
        return run;
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.QuitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering the given seconds of unscaled time.</summary>
    public void RunSeconds(double seconds) => Run((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    public void Step()
    {
        Pointer?.Apply(Engine.Clock.FrameCount + 1, Engine.Input);
        Engine.Frame(FrameTime);
    }
}
