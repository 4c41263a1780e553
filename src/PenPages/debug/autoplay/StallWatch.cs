namespace PenPages;

/// <summary>Game seconds since a stage last started or ended; past the limit the run has stalled.</summary>
public sealed class StallWatch
{
    private readonly double limit;

    public StallWatch(double limitSeconds) => limit = limitSeconds;

    public double Quiet { get; private set; }

    /// <summary>A stage started or ended.</summary>
    public void Reset() => Quiet = 0;

    /// <summary>Adds the frame's time; true from the frame the quiet time reaches the limit.</summary>
    public bool Tick(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds)) Quiet += seconds;
        return Quiet >= limit;
    }
}
