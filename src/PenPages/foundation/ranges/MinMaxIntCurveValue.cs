using PenPages.Platform;

namespace PenPages;

/// <summary>
/// An integer range sampled through an authored curve and rounded down to a multiple of
/// <see cref="roundValue"/> (a step of 0 leaves the floored value as it is).
/// </summary>
[Serializable]
public struct MinMaxIntCurveValue
{
    public int min;
    public int max;
    public int roundValue;
    public AnimationCurve? curve;

    public MinMaxIntCurveValue(int min, int max, int roundValue, AnimationCurve? curve)
    {
        this.min = min;
        this.max = max;
        this.roundValue = roundValue;
        this.curve = curve;
    }

    public readonly int Lerp(float t)
    {
        float value = Mathx.Lerp(min, max, CurveSample.Evaluate(curve, t));
        int floored = (int)MathF.Floor(value);
        return StuffUtility.RoundDown(floored, roundValue);
    }
}
