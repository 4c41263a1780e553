namespace PenPages.Platform;

/// <summary>How an <see cref="AnimatorMotion"/> reads its parameter.</summary>
public enum AnimatorMotionKind
{
    /// <summary>A float parameter picks a pose between authored keys; the pose replaces the target's.</summary>
    Blend = 0,
    /// <summary>While a bool parameter is on, a raised-cosine wave of the offset is added, fading in and out.</summary>
    Loop = 1,
    /// <summary>A trigger plays the offset once along a curve over a duration.</summary>
    OneShot = 2,
}
