/*
 * Forwards to the clock of whichever engine is current at each call and keeps no state; while
 * InFixedStep is set, the delta and current-time reads switch to fixed-step values.
 */
namespace PenPages.Platform;

/// <summary>Static view of the running engine's clock.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime * (C.TimeScale > 0 ? 1f : 0f) : C.DeltaTime;
    /// <summary>
    /// Unlike DeltaTime, this stays at the full fixed step even when TimeScale is 0.
    /// </summary>
    public static float UnscaledDeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.UnscaledDeltaTime;
    public static float SmoothDeltaTime => C.SmoothDeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <summary>
    /// Inside a fixed step this reads the fixed clock, which advances by FixedDeltaTime per step
    /// rather than by frame.
    /// </summary>
    public static float CurrentTime => C.InFixedStep ? C.FixedTime : C.Time;
    public static double CurrentTimeAsDouble => C.InFixedStep ? C.FixedTimeAsDouble : C.TimeAsDouble;
    public static float UnscaledTime => C.UnscaledTime;
    public static float FixedTime => C.FixedTime;
    public static float RealtimeSinceStartup => C.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => C.RealtimeSinceStartupAsDouble;
    public static long FrameCount => C.FrameCount;
    /// <summary>
    /// The clock stores negative, NaN or infinite values as 0, which stops scaled time.
    /// </summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float MaximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
}
