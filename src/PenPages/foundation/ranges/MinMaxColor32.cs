/*
 * Holds two Color32 ends as given, without ordering them, and blends between them through
 * Color32.Lerp.
 */
using PenPages.Platform;

namespace PenPages;

[Serializable]
public struct MinMaxColor32
{
    public Color32 min;
    public Color32 max;

    public MinMaxColor32(Color32 min, Color32 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Color32 Lerp(float t) => Color32.Lerp(min, max, t);
}
