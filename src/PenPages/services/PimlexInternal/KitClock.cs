using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// The kit's "now" in whole Unix seconds: the wall clock when the kit was made plus the engine's real time
/// since, so a headless run (whose real time is the sum of its frames) paces its adverts the same every run.
/// Tests set <see cref="Source"/> to step it by hand.
/// </summary>
public sealed class KitClock
{
    private readonly long startUnix = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    private readonly double startReal = Engine.HasCurrent ? Time.RealtimeSinceStartupAsDouble : 0;

    /// <summary>When set, the clock reads this instead.</summary>
    public Func<long>? Source { get; set; }

    public long Now => Source?.Invoke() ?? startUnix + (long)Math.Floor(RealSeconds() - startReal);

    private static double RealSeconds() => Engine.HasCurrent ? Time.RealtimeSinceStartupAsDouble : 0;
}
