using PenPages.Platform;

namespace PenPages;

/// <summary>An integer tuning range; the random pick excludes the maximum.</summary>
[Serializable]
public struct MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The float interpolation, truncated toward zero.</summary>
    public readonly int Lerp(float t) => (int)(min + (float)(max - min) * Mathx.Clamp01(t));

    public readonly int Random() => GameRandom.Range(min, max);
}
