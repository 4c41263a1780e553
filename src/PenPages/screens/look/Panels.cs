using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>The nine-sliced shapes of panels and buttons, drawn once per run in grey scale (tint with the image colour).</summary>
public enum PanelShape
{
    /// <summary>A flat rounded rectangle: cards, ribbons, badges' backs.</summary>
    Panel = 0,
    /// <summary>A rounded rectangle with a darker bottom edge: every button.</summary>
    Button = 1,
    /// <summary>A fully rounded pill (half-circle ends up to 256 px tall; a circle when square): counters, badges.</summary>
    Pill = 2,
}

public static class Panels
{
    /// <summary>Corner radius of panels and buttons, in reference pixels.</summary>
    public const int Corner = 40;

    /// <summary>Height of a button's darker bottom edge, in reference pixels.</summary>
    public const int Edge = 14;

    /// <summary>How dark a button's bottom edge is against its face (multiplies the tint).</summary>
    public const float EdgeShade = 0.72f;

    private const int PillRadius = 128;
    private static readonly Dictionary<PanelShape, Sprite> Cache = new();

    public static Sprite Sprite(PanelShape shape)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(shape, out var sprite))
            {
                sprite = shape switch
                {
                    PanelShape.Button => Build(Corner, Edge, "Button"),
                    PanelShape.Pill => Build(PillRadius, 0, "Pill"),
                    _ => Build(Corner, 0, "Panel"),
                };
                Cache[shape] = sprite;
            }
            return sprite;
        }
    }

    // A rounded rectangle with an optional lower lip: the face is lifted by the lip and the lip shows below it.
    private static Sprite Build(int radius, int edge, string name)
    {
        var width = radius * 2 + 8;
        var height = radius * 2 + 8 + edge;
        var texture = new Texture2D(width, height) { Name = "Panel " + name };
        var face = ShapeCanvas.Rect(0.5f, edge + 0.5f, width - 0.5f, height - 0.5f, radius);
        var lip = ShapeCanvas.Rect(0.5f, 0.5f, width - 0.5f, height - 0.5f - edge, radius);
        var shade = (byte)MathF.Round(EdgeShade * 255f);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var dFace = face(p);
            var d = edge > 0 ? MathF.Min(dFace, lip(p)) : dFace;
            var alpha = Math.Clamp(0.5f - d, 0f, 1f);
            // Colour by where the face ends, so edge pixels never blend towards black.
            var onFace = edge > 0 ? Math.Clamp(0.5f - dFace, 0f, 1f) : 1f;
            var grey = (byte)MathF.Round(shade + (255 - shade) * onFace);
            texture.SetPixel32(x, y, new Color32(grey, grey, grey, (byte)MathF.Round(alpha * 255f)));
        }
        texture.Apply();
        var sprite = PenPages.Platform.Sprite.Create(texture);
        sprite.Border = new Vector4(radius + 4, radius + 4 + edge, radius + 4, radius + 4);
        return sprite;
    }
}
