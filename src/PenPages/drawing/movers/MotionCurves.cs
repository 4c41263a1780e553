using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Reads authored curves that may be missing or broken: a curve that shapes a motion reads as t (linear),
/// one that scales a value reads as 1 (no change).
/// </summary>
public static class MotionCurves
{
    public static float Shape(AnimationCurve? curve, float t)
    {
        if (curve is null || curve.Length == 0) return t;
        float v = curve.Evaluate(t);
        return float.IsFinite(v) ? v : t;
    }

    public static float Scale(AnimationCurve? curve, float t)
    {
        if (curve is null || curve.Length == 0) return 1f;
        float v = curve.Evaluate(t);
        return float.IsFinite(v) ? v : 1f;
    }

    /// <summary>Time to cover a distance; 0 (arrive at once) when the speed cannot cover it.</summary>
    public static float Duration(float distance, float speed) =>
        speed > 0f && float.IsFinite(speed) && distance > 0f && float.IsFinite(distance) ? distance / speed : 0f;
}
