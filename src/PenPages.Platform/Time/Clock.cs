namespace PenPages.Platform;

/// <summary>
/// The engine's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time ignores it; real time is
/// what the host says (the wall clock in a window, the sum of frame times headless, so runs repeat exactly).
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (double so that long sessions keep precision).</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public double FixedTimeAsDouble { get; private set; }
    public double RealtimeSinceStartupAsDouble { get; internal set; }

    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float FixedTime => (float)FixedTimeAsDouble;
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame is never taken as longer than this, so a stall does not launch objects through walls.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>True while FixedUpdate and the physics step run; <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    private double fixedAccumulator;

    internal void BeginFrame(double rawDelta)
    {
        if (!double.IsFinite(rawDelta) || rawDelta < 0) rawDelta = 0;
        var clamped = Math.Min(rawDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)clamped;
        DeltaTime = (float)(clamped * timeScale);
        SmoothDeltaTime = SmoothDeltaTime <= 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        UnscaledTimeAsDouble += clamped;
        TimeAsDouble += clamped * timeScale;
        fixedAccumulator += clamped * timeScale;
    }

    /// <summary>How many fixed steps this frame takes; the rest of the time carries over.</summary>
    internal int TakeFixedSteps()
    {
        var step = FixedDeltaTime;
        if (step <= 0) return 0;
        var steps = (int)Math.Floor(fixedAccumulator / step + 1e-9);
        if (steps > MaximumFixedStepsPerFrame)
        {
            steps = MaximumFixedStepsPerFrame;
            fixedAccumulator = 0;
        }
        else fixedAccumulator -= steps * step;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixedTime() => FixedTimeAsDouble += FixedDeltaTime;

}
