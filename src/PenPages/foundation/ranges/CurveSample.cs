using PenPages.Platform;

namespace PenPages;

internal static class CurveSample
{
    /// <summary>The curve at t, or t itself when no curve is set or it gives no number.</summary>
    public static float Evaluate(AnimationCurve? curve, float t)
    {
        if (curve is null) return t;
        float value = curve.Evaluate(t);
        return float.IsNaN(value) ? t : value;
    }
}
