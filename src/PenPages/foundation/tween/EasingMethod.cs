namespace PenPages;

public enum EasingMethod
{
    /// <summary>The factor is the time fraction.</summary>
    None = 0,
    /// <summary>The authored curve.</summary>
    Curve = 1,
    EaseIn = 2,
    EaseOut = 3,
    EaseInOut = 4,
    /// <summary>One curve while running toward the end, another toward the begin.</summary>
    DoubleCurve = 5,
}
