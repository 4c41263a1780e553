using PenPages.Platform;

namespace PenPages;

/// <summary>A float range sampled through an authored curve (a missing curve passes t straight through).</summary>
[Serializable]
public struct MinMaxFloatCurveValue
{
    public float min;
    public float max;
    public AnimationCurve? curve;

    public MinMaxFloatCurveValue(float min, float max, AnimationCurve? curve)
    {
        this.min = min;
        this.max = max;
        this.curve = curve;
    }

    public readonly float Lerp(float t) => Mathx.Lerp(min, max, CurveSample.Evaluate(curve, t));
}
