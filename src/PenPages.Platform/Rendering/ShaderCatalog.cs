namespace PenPages.Platform;

/// <summary>The kinds of material shader the backends draw with.</summary>
public enum ShaderKind { Unlit, Lit, Tint, Highlight, ColorToTexture, AlphaMask, Particles, Stroke }

/// <summary>
/// Which shader a material's shader name stands for, and the properties each shader reads. A material "has"
/// a property when its shader reads it, whether or not a value was set yet.
/// </summary>
public static class ShaderCatalog
{
    private static readonly string[] Common = { Material.ColorProperty, Material.MainTextureProperty };
    private static readonly string[] LitProps = { Material.ColorProperty, Material.MainTextureProperty, "_ShadowColor" };

    private static readonly string[][] Declared =
    {
        Common, // Unlit
        LitProps, // Lit
        With(LitProps, "_TintColor"),
        With(LitProps, "_HighliteColor"),
        With(LitProps, "_ColorToTexture"),
        With(Common, "_AlphaMask", "_CutOff", "_HardBlend", "_FlipAlphaMask", "_NoOuterClip"),
        Common, // Particles
        With(Common, "_TintColor", "_HighliteColor"), // Stroke
    };

    /// <summary>The kind a shader name stands for; false for a name no backend knows (drawn unlit).</summary>
    public static bool TryGetKind(string? shader, out ShaderKind kind)
    {
        kind = ShaderKind.Unlit;
        if (string.IsNullOrEmpty(shader)) return false;
        var key = shader.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
        switch (key)
        {
            case "unlit" or "unlit/color" or "unlit/texture" or "color" or "text": kind = ShaderKind.Unlit; return true;
            case "lit" or "simplelit" or "standard" or "diffuse" or "legacyshaders/diffuse": kind = ShaderKind.Lit; return true;
            case "tint": kind = ShaderKind.Tint; return true;
            case "highlight" or "highlite": kind = ShaderKind.Highlight; return true;
            case "colortotexture": kind = ShaderKind.ColorToTexture; return true;
            case "stroke": kind = ShaderKind.Stroke; return true;
            case "alphamasksprite" or "maskedsprite" or "custom/maskedspriteshader": kind = ShaderKind.AlphaMask; return true;
        }
        if (key.StartsWith("particles", StringComparison.Ordinal)) { kind = ShaderKind.Particles; return true; }
        if (key.StartsWith("unlit/", StringComparison.Ordinal)) { kind = ShaderKind.Unlit; return true; }
        return false;
    }

    /// <summary>The properties a shader of this kind reads, in a fixed order.</summary>
    public static IReadOnlyList<string> PropertiesOf(ShaderKind kind) => Declared[(int)kind];

    /// <summary>True when a shader of this kind reads the named property.</summary>
    public static bool Declares(ShaderKind kind, string? property)
        => property is not null && Array.IndexOf(Declared[(int)kind], property) >= 0;

    private static string[] With(string[] basis, params string[] more) => basis.Concat(more).ToArray();
}
