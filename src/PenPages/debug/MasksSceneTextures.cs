using PenPages.Platform;

namespace PenPages;

/// <summary>The pictures of the "masks" scene, drawn in code.</summary>
internal static class MasksSceneTextures
{
    /// <summary>White whose alpha falls smoothly from the centre to the rim of the inscribed ellipse.</summary>
    public static Texture2D RadialFade(int size)
    {
        var t = new Texture2D(size, size) { Name = "RadialFade" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 1f - Smooth(0.45f, 1f, d)));
            }
        t.Apply();
        return t;
    }

    /// <summary>White, opaque on the left, fading out over the right half.</summary>
    public static Texture2D SideFade(int size)
    {
        var t = new Texture2D(size, 4) { Name = "SideFade" };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 1f - Smooth(0.35f, 0.95f, (x + 0.5f) / size)));
        t.Apply();
        return t;
    }

    /// <summary>A small landscape: sky, sun, two hills and a lake.</summary>
    public static Texture2D Picture(int width, int height)
    {
        var t = new Texture2D(width, height) { Name = "Landscape" };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = (y + 0.5f) / height;
                var c = Color.Lerp(Palette.Sky, Palette.Paper, v * 0.2f + (1f - v) * 0.1f);
                var sun = MathF.Sqrt((u - 0.72f) * (u - 0.72f) * 2.1f + (v - 0.74f) * (v - 0.74f));
                if (sun < 0.11f) c = Palette.Reward;
                var back = 0.42f + 0.12f * MathF.Sin(u * 5.5f + 0.6f);
                var front = 0.30f + 0.10f * MathF.Sin(u * 8f + 2.2f);
                if (v < back) c = new Color(0.38f, 0.62f, 0.44f);
                if (v < front) c = Palette.Success;
                if (v < 0.16f) c = Color.Lerp(Palette.Accent, Palette.Sky, v / 0.16f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
