namespace PenPages.Platform;

/// <summary>
/// Runs the engine with no window: a fixed frame time, any number of frames, scripted pointer input.
/// The same seed, script and frame count give the same run every time. While paused a step runs no frame
/// (see <see cref="EngineHost"/>).
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(Engine engine, double frameTime = 1.0 / 60.0) : base(engine)
    {
        FrameTime = frameTime;
    }

    public double FrameTime { get; set; }
    public PointerScript? Pointer { get; set; }

    /// <summary>Plays a touch device: <see cref="Input.TouchSupported"/> reads this (the script's presses are the touches).</summary>
    public bool TouchSupported
    {
        get => Engine.Input.TouchSupported;
        set => Engine.Input.TouchSupported = value;
    }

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

    /// <summary>One frame (or, while paused, one tick of real time).</summary>
    public void Step() => Tick(FrameTime);

    protected override void SamplePointer() => Pointer?.Apply(Engine.Clock.FrameCount + 1, Engine.Input);
}
