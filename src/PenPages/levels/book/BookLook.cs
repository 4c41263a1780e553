using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The colours, textures and materials of the book scene, by role, drawn in code once per engine: paper with a
/// faint tooth and ruling, the page block's edges, wood with planks and grain, cover cloth, leather, cardboard,
/// metal and a soft contact shadow.
/// </summary>
internal sealed class BookLook : IEngineService
{
    // Roles.
    public static readonly Color Paper = new(0.95f, 0.925f, 0.86f);
    public static readonly Color PaperShade = new(0.80f, 0.76f, 0.70f);
    public static readonly Color PageEdge = new(0.95f, 0.92f, 0.85f);
    public static readonly Color WoodLight = new(0.80f, 0.58f, 0.38f);
    public static readonly Color WoodDark = new(0.56f, 0.36f, 0.21f);
    public static readonly Color WoodShade = new(0.38f, 0.26f, 0.22f);
    public static readonly Color Sky = new(0.80f, 0.89f, 0.95f);
    public static readonly Color Brass = new(0.93f, 0.76f, 0.36f);
    public static readonly Color Ink = new(0.20f, 0.18f, 0.20f);

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public static BookLook Current => Engine.Current.Service<BookLook>();

    public void Attach(Engine engine) { }

    /// <summary>A lit material by name, made once: a colour over an optional texture, with a cool shade on its dark side.</summary>
    public Material Lit(string name, Color color, string? texture = null, Color? shade = null, bool transparent = false)
    {
        if (materials.TryGetValue(name, out var m)) return m;
        m = new Material("Lit") { Name = name, Color = color, Transparent = transparent };
        if (texture is not null) m.MainTexture = Texture(texture);
        m.SetColor("_ShadowColor", shade ?? Shade(color));
        if (transparent) m.RenderQueue = 3000;
        materials[name] = m;
        return m;
    }

    public Material Unlit(string name, Color color, string? texture = null, bool transparent = false)
    {
        if (materials.TryGetValue(name, out var m)) return m;
        m = new Material("Unlit") { Name = name, Color = color, Transparent = transparent };
        if (texture is not null) m.MainTexture = Texture(texture);
        if (transparent) m.RenderQueue = 3000;
        materials[name] = m;
        return m;
    }

    /// <summary>
    /// The scheme's shared page material, given the paper's tooth and shade: every page of every book is drawn
    /// with it, so the colour scheme tones the paper and its rage tint warms the page.
    /// </summary>
    public Material SchemePaper()
    {
        var m = SharedMaterials.Get(SharedMaterials.Paper)!;
        m.MainTexture = Texture("paper");
        m.SetColor("_ShadowColor", PaperShade);
        return m;
    }

    /// <summary>The scheme's shared table material with the plank texture; the scheme gives the wood its tone.</summary>
    public Material SchemeTable()
    {
        var m = SharedMaterials.Get(SharedMaterials.Table)!;
        m.MainTexture = Texture("woodTint");
        m.SetColor("_ShadowColor", new Color(0.5f, 0.42f, 0.45f));
        return m;
    }

    public static Color Shade(Color c) => new(c.R * 0.45f + 0.06f, c.G * 0.45f + 0.05f, c.B * 0.5f + 0.09f, 1f);

    public Texture2D Texture(string name)
    {
        if (textures.TryGetValue(name, out var tex)) return tex;
        tex = name switch
        {
            "paper" => Draw(256, 256, PaperPixel),
            "pageEdges" => Draw(64, 128, (x, y) => Grey(0.93f + 0.07f * Noise(x * 0.3f, 0.5f) - (y % 3 == 0 ? 0.07f : 0f))),
            "wood" => Draw(512, 512, WoodPixel),
            // The planks with light wood as white, so a colour multiplies them into any tone of wood.
            "woodTint" => Rescaled(Texture("wood"), new Color(1f / 0.9f, WoodLight.R / WoodLight.G / 0.9f, WoodLight.R / WoodLight.B / 0.9f, 1f)),
            "cloth" => Draw(128, 128, (x, y) => Grey(0.93f + 0.05f * ((x + y) % 4 < 2 ? 1 : 0) * 0.6f + 0.05f * Fbm(x * 0.1f, y * 0.1f))),
            "leather" => Draw(128, 128, (x, y) => Grey(0.86f + 0.14f * Fbm(x * 0.22f, y * 0.22f) - 0.06f * Cells(x, y))),
            "cardboard" => Draw(128, 128, (x, y) => Grey(0.9f + 0.06f * MathF.Sin(x * 0.8f) + 0.05f * Fbm(x * 0.05f, y * 0.3f))),
            "metal" => Draw(64, 128, (x, y) => Grey(0.78f + 0.22f * Band(y / 128f, 0.28f, 0.08f) + 0.03f * Noise(x * 0.5f, y * 0.02f) - 0.12f * Band(y / 128f, 0.72f, 0.12f))),
            "shadow" => Draw(64, 64, ShadowPixel),
            _ => Texture2D.White,
        };
        tex.Name = name;
        tex.WrapMode = name == "shadow" ? TextureWrapMode.Clamp : TextureWrapMode.Repeat;
        tex.FilterMode = FilterMode.Trilinear;
        textures[name] = tex;
        return tex;
    }

    private static Texture2D Draw(int w, int h, Func<int, int, Color> pixel)
    {
        var tex = new Texture2D(w, h);
        // Each pixel is a pure function of its place, so rows are shared out (the 512-pixel wood was a quarter
        // of the start-up); every row writes only its own bytes, and the picture is the same as drawn in order.
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, pixel(x, y));
        });
        tex.Apply();
        return tex;
    }

    /// <summary>A copy of a texture with each channel scaled (cheaper than drawing it again).</summary>
    private static Texture2D Rescaled(Texture2D source, Color scale)
    {
        var tex = new Texture2D(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
            {
                var c = source.GetPixel(x, y) * scale;
                tex.SetPixel(x, y, new Color(Mathx.Clamp01(c.R), Mathx.Clamp01(c.G), Mathx.Clamp01(c.B), 1f));
            }
        tex.Apply();
        return tex;
    }

    private static Color Grey(float v) => new(Mathx.Clamp01(v), Mathx.Clamp01(v), Mathx.Clamp01(v), 1f);

    private static Color PaperPixel(int x, int y)
    {
        // Tooth, a few long fibres and a faint blue ruling every 32 pixels (8 rules a tile).
        float tooth = 0.03f * (Fbm(x * 0.35f, y * 0.35f) - 0.5f) + 0.02f * (Noise(x * 0.04f, y * 1.3f) - 0.5f);
        float v = 1f + tooth;
        var c = new Color(v, v, v, 1f);
        if (y % 32 == 0) c = new Color(c.R * 0.94f, c.G * 0.96f, c.B, 1f);
        return c;
    }

    private static Color WoodPixel(int x, int y)
    {
        // Four planks across the tile; each has its own tone, grain rings warped by noise, and a dark seam.
        const int plank = 128;
        int index = y / plank;
        float local = (y % plank) / (float)plank;
        float seed = index * 37.17f;
        // The noise repeats across the tile, so the table can tile it along the planks without a seam.
        float warp = Fbm(x * (2f / 512f), y * 0.012f + seed, 2) * 1.6f + Fbm(x * (8f / 512f), y * 0.05f + seed, 8) * 0.35f;
        float rings = local * 3.2f + warp + seed;
        float ring = rings - MathF.Floor(rings);
        float grain = MathF.Pow(MathF.Abs(MathF.Sin(ring * MathF.PI)), 4f);
        // Fine streaks run along the plank: slow along x, quick across it.
        float streak = Fbm(x * (16f / 512f), y * 0.7f + seed, 16);
        float fleck = Noise(x * 1f, y * 0.2f, 512);
        float tone = Hash(index, 3) - 0.5f;
        float t = Mathx.Clamp01(0.18f + 0.5f * grain + 0.35f * (streak - 0.5f) + 0.08f * fleck + 0.3f * tone);
        var c = Color.Lerp(WoodLight, WoodDark, t);
        float seam = MathF.Min(local, 1f - local) * plank;
        if (seam < 1.5f) c = Color.Lerp(c, WoodShade, 0.85f);
        else if (seam < 3f) c = Color.Lerp(c, WoodShade, 0.3f);
        // Butt joints, staggered per plank.
        int joint = (int)(Hash(index, 7) * 512);
        int dx = Math.Abs(x - joint);
        dx = Math.Min(dx, 512 - dx);
        if (dx < 2 && seam > 1.5f) c = Color.Lerp(c, WoodShade, 0.7f);
        // Tinted white: the table's colour multiplies it.
        return new Color(c.R / WoodLight.R * 0.9f, c.G / WoodLight.R * 0.9f, c.B / WoodLight.R * 0.9f, 1f);
    }

    private static Color ShadowPixel(int x, int y)
    {
        float u = (x + 0.5f) / 64f * 2f - 1f, v = (y + 0.5f) / 64f * 2f - 1f;
        float d = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        float a = Mathx.Clamp01((1f - d) / 0.55f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    }

    private static float Band(float v, float centre, float width)
    {
        float d = (v - centre) / width;
        return MathF.Exp(-d * d);
    }

    private static float Cells(int x, int y)
    {
        // Pebbled grain: distance to a jittered cell centre.
        int cx = x / 6, cy = y / 6;
        float best = 9f;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                float px = (cx + i + Hash(cx + i, cy + j)) * 6f, py = (cy + j + Hash(cy + j, cx + i + 11)) * 6f;
                float dd = ((px - x) * (px - x) + (py - y) * (py - y)) / 36f;
                best = MathF.Min(best, dd);
            }
        return MathF.Min(1f, best);
    }

    private static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
        }
    }

    // Value noise; with a period the lattice repeats every that many cells along x.
    private static float Noise(float x, float y, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x1 = x0 + 1;
        if (period > 0)
        {
            x0 = ((x0 % period) + period) % period;
            x1 = ((x1 % period) + period) % period;
        }
        float a = Hash(x0, y0), b = Hash(x1, y0), c = Hash(x0, y0 + 1), d = Hash(x1, y0 + 1);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fy);
    }

    private static float Fbm(float x, float y, int period = 0)
    {
        float sum = 0f, amp = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            sum += amp * Noise(x, y, period);
            x *= 2f;
            y *= 2.03f;
            period *= 2;
            amp *= 0.5f;
        }
        return sum / 0.9375f;
    }
}
