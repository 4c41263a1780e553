namespace PenPages;

/// <summary>Which way a pen travels along its spline; the same values as the follower's direction.</summary>
public enum TravelDirection
{
    Forward = 0,
    Backward = 1,
}
