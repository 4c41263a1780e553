/*
 * Holds two Vector3 ends as given, without ordering them, and interpolates from min towards max.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

[Serializable]
public struct MinMaxVector3
{
    public Vector3 min;
    public Vector3 max;

    public MinMaxVector3(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Vector3 Lerp(float t) => min.Lerp(max, t);
}
