using System.Numerics;

namespace PenPages.Platform;

/// <summary>How a range module lays texture coordinates (from the volume mesh's material entry).</summary>
public readonly record struct SplineUvSettings(SplineKeepAspect KeepAspect, Vector2 Scale, Vector2 Offset)
{
    public static readonly SplineUvSettings Default = new(SplineKeepAspect.Off, Vector2.One, Vector2.Zero);

    /// <summary>Texture coordinate for a place <paramref name="across"/> (0..1) and <paramref name="along"/> world units into the range.</summary>
    internal Vector2 Map(float across, float along, float rangeLength, float width)
    {
        float u, v;
        switch (KeepAspect)
        {
            case SplineKeepAspect.ScaleU:
                u = across * (rangeLength > 1e-6f ? width / rangeLength : 1f);
                v = rangeLength > 1e-6f ? along / rangeLength : 0f;
                break;
            case SplineKeepAspect.ScaleV:
                u = across;
                v = width > 1e-6f ? along / width : 0f;
                break;
            default:
                u = across;
                v = rangeLength > 1e-6f ? along / rangeLength : 0f;
                break;
        }
        return new Vector2(u * Scale.X + Offset.X, v * Scale.Y + Offset.Y);
    }
}
