using System.Numerics;

namespace PenPages.Platform;

/// <summary>A rectangle of a texture (in pixels, origin bottom-left) with a pivot and a nine-slice border.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, float x, float y, float width, float height, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        RectX = x;
        RectY = y;
        RectWidth = width;
        RectHeight = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Name = texture.Name;
    }

    public static Sprite Create(Texture texture) => new(texture, 0, 0, texture.Width, texture.Height);

    public Texture Texture { get; }
    public float RectX { get; }
    public float RectY { get; }
    public float RectWidth { get; }
    public float RectHeight { get; }

    /// <summary>Pivot as a fraction of the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Texture coordinates of the rectangle: min in X/Y, max in Z/W (v counted from the bottom).</summary>
    public Vector4 UvRect => new(RectX / Texture.Width, RectY / Texture.Height,
        (RectX + RectWidth) / Texture.Width, (RectY + RectHeight) / Texture.Height);
}
