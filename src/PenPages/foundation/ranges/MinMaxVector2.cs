/*
 * Holds two Vector2 ends as given, without ordering them, and interpolates from min towards max.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

[Serializable]
public struct MinMaxVector2
{
    public Vector2 min;
    public Vector2 max;

    public MinMaxVector2(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Vector2 Lerp(float t) => min.Lerp(max, t);
}
