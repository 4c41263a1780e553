/*
 * Finds, loads and keeps Raylib fonts, and measures text with the same ones. FontCache.Get turns a
 * font and a pixel size into a path and one of three atlas sizes, and loads a pair the first time
 * it is asked for. RaylibTextMeasurer goes through the same Get and Spacing as the overlay's text
 * drawing, which keeps measured and drawn widths equal. Fonts hold textures on the graphics card,
 * so use and dispose the cache while the window is open.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace PenPages.Platform.Backend;

/// <summary>
/// Raylib fonts by file and atlas size (32, 64 or 128 pixels, the smallest at least the size asked for).
/// Fonts without a file use a TrueType font of the system, else Raylib's built-in one.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<(string, int), Raylib_cs.Font> fonts = new();
    /// <summary>
    /// 95 + 224 + 96 = 415 characters: printable ASCII, U+00A0 to U+017F and U+0400 to U+045F.
    /// Characters outside these are not in the atlas.
    /// </summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Concat(Enumerable.Range(0x400, 0x60)).ToArray();

    public static string? SystemFontPath { get; } = FindSystemFont();

    public static string? FindSystemFont()
    {
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", @"C:\Windows\Fonts" })
        {
            if (!Directory.Exists(root)) continue;
            string[] files;
            try { files = Directory.GetFiles(root, "*.ttf", SearchOption.AllDirectories); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            // The order of names outranks the order of files, and the first root holding any .ttf
            // file ends the search.
            foreach (var wanted in new[] { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "arial.ttf" })
                foreach (var f in files)
                    if (Path.GetFileName(f) == wanted) return f;
            // Directory listings have no promised order; sorting makes the fallback the same on
            // each run.
            if (files.Length > 0) return files.OrderBy(f => f, StringComparer.Ordinal).First();
        }
        return null;
    }

    public Raylib_cs.Font Get(Font? font, float size, out bool builtIn)
    {
        var path = font?.FilePath ?? SystemFontPath;
        builtIn = path is null;
        if (path is null) return RL.GetFontDefault();
        // Size 20 gives 32, 40 gives 64, and anything above 64 gives 128, so text past 128 pixels
        // is scaled up.
        var atlas = size <= 32 ? 32 : size <= 64 ? 64 : 128;
        if (fonts.TryGetValue((path, atlas), out var f)) return f;
        f = File.Exists(path) ? RL.LoadFontEx(path, atlas, Codepoints, Codepoints.Length) : RL.GetFontDefault();
        if (f.GlyphCount == 0 || f.Texture.Id == 0)
        {
            Log.Warning("Font could not be loaded: " + path);
            f = RL.GetFontDefault();
        }
        else RL.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
        // A fallback is stored as well, so a broken file is tried and warned about once per atlas
        // size.
        fonts[(path, atlas)] = f;
        return f;
    }

    public static float Spacing(bool builtIn, float size) => builtIn ? size / 10f : 0f;

    public void Dispose()
    {
        var defaultId = RL.GetFontDefault().Texture.Id;
        // The default font can sit in the cache as a fallback, but Raylib owns it, so it is told
        // apart by its texture id.
        foreach (var f in fonts.Values)
            if (f.Texture.Id != defaultId) RL.UnloadFont(f);
        fonts.Clear();
    }
}

/// <summary>Measures text with the fonts the window draws with.</summary>
internal sealed class RaylibTextMeasurer : TextMeasurer
{
    private readonly FontCache fonts;

    public RaylibTextMeasurer(FontCache fonts) => this.fonts = fonts;

    public override Vector2 Measure(Font font, string text, float size)
    {
        // Empty text still takes up one line's height, with no width.
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, LineHeight(font, size));
        var f = fonts.Get(font, size, out var builtIn);
        return RL.MeasureTextEx(f, text, size, FontCache.Spacing(builtIn, size));
    }

    public override float LineHeight(Font font, float size) => size;
}
