using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Textures of the painted strokes, drawn in code. u runs across the stroke, v along it; each is a profile
/// across the width (constant along it) except the bonus sparkle, which repeats along the stroke.
/// </summary>
public static class StrokeTextures
{
    private const int Across = 64;

    /// <summary>Paint: opaque in the middle, soft at the edges, a little darker where the wet rim dries.</summary>
    public static Texture2D Paint() => Profile("StrokePaint", u =>
    {
        float edge = Edge(u);
        float rim = 0.86f + 0.14f * Smooth(0.12f, 0.34f, Distance(u));
        return new Color(rim, rim, rim, edge);
    });

    /// <summary>The guide: soft edges, flat colour.</summary>
    public static Texture2D Guide() => Profile("StrokeGuide", u => new Color(1f, 1f, 1f, Edge(u)));

    /// <summary>A groove: dark down the middle, lit rims at the edges.</summary>
    public static Texture2D Groove() => Profile("StrokeGroove", u =>
    {
        float d = Distance(u);
        float shade = 0.3f + 0.75f * Smooth(0.05f, 0.36f, d);
        return new Color(shade, shade, shade, Edge(u));
    });

    /// <summary>A highlight ribbon: bright in the middle, fading out to both edges.</summary>
    public static Texture2D Ribbon() => Profile("StrokeRibbon", u => new Color(1f, 1f, 1f, MathF.Pow(1f - Distance(u) * 2f, 0.7f)));

    /// <summary>Paint with sparkles every stroke width along it (repeats along v).</summary>
    public static Texture2D Sparkle()
    {
        const int along = 64;
        var t = new Texture2D(Across, along) { Name = "StrokeSparkle", WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < along; y++)
            for (int x = 0; x < Across; x++)
            {
                float u = (x + 0.5f) / Across;
                float v = (y + 0.5f) / along;
                float du = u - 0.5f, dv = v - 0.5f;
                float star = MathF.Max(0f, 1f - (MathF.Abs(du) * MathF.Abs(dv) * 900f + (du * du + dv * dv) * 14f));
                float shade = MathF.Min(1f, 0.85f + star * 0.6f);
                t.SetPixel(x, y, new Color(shade, shade, shade, Edge(u)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A streak: a bright core across, fading in from its tail (v 0) to its head (v 1).</summary>
    public static Texture2D Streak()
    {
        const int along = 32;
        var t = new Texture2D(Across, along) { Name = "StrokeStreak", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < along; y++)
            for (int x = 0; x < Across; x++)
            {
                float u = (x + 0.5f) / Across;
                float v = (y + 0.5f) / along;
                float core = 1f - Smooth(0.05f, 0.5f, Distance(u));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, core * Smooth(0f, 0.85f, v)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A glow: strongest in the middle, falling off softly to nothing at both edges.</summary>
    public static Texture2D Soft() => Profile("StrokeGlow", u =>
    {
        float d = Distance(u) * 2f;
        return new Color(1f, 1f, 1f, MathF.Pow(MathF.Max(0f, 1f - d * d), 2f));
    });

    private static Texture2D Profile(string name, Func<float, Color> colourAt)
    {
        const int along = 4;
        var t = new Texture2D(Across, along) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int x = 0; x < Across; x++)
        {
            Color c = colourAt((x + 0.5f) / Across);
            for (int y = 0; y < along; y++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    // Distance from the middle of the stroke, 0..0.5.
    private static float Distance(float u) => MathF.Abs(u - 0.5f);

    private static float Edge(float u) => Smooth(0f, 0.16f, 0.5f - Distance(u));

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
