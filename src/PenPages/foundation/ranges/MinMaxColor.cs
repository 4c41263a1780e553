/*
 * Holds two colour ends as given, without ordering them, and blends between them through
 * Color.Lerp.
 */
using PenPages.Platform;

namespace PenPages;

[Serializable]
public struct MinMaxColor
{
    public Color min;
    public Color max;

    public MinMaxColor(Color min, Color max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Color Lerp(float t) => Color.Lerp(min, max, t);
}
