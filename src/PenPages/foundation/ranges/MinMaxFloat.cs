using PenPages.Platform;

namespace PenPages;

/// <summary>A float tuning range; the random pick includes both ends.</summary>
[Serializable]
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Lerp(float t) => min + (max - min) * Mathx.Clamp01(t);

    public readonly float Random() => GameRandom.Range(min, max);
}
