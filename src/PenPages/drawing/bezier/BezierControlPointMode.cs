namespace PenPages;

/// <summary>How the two handles around a knot of a <see cref="BezierSpline"/> follow each other.</summary>
public enum BezierControlPointMode : int
{
    Free = 0,
    Aligned = 1,
    Mirrored = 2,
}
