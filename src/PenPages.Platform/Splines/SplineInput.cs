namespace PenPages.Platform;

/// <summary>Names the spline a generator builds from.</summary>
public sealed class SplineInput : SplineGeneratorModule
{
    private Spline? spline;

    public Spline? Spline
    {
        get => spline;
        set { if (!ReferenceEquals(spline, value)) { spline = value; MarkChanged(); } }
    }
}
