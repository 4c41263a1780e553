namespace PenPages.Platform;

/// <summary>
/// A shader chosen by name with its named values. Materials are shared assets: changing one changes every
/// renderer that uses it (per-object changes go through a <see cref="MaterialPropertyBlock"/>).
/// </summary>
public sealed class Material : EngineObject, ICloneable
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    public Material(string shader)
    {
        Shader = shader;
        Name = shader;
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        Transparent = source.Transparent;
        Properties.CopyFrom(source.Properties);
        Keywords.UnionWith(source.Keywords);
    }

    private string shader = "";

    /// <summary>Name of the shader: "Unlit", "Lit", "Tint", "Highlight", "ColorToTexture", "AlphaMaskSprite", "Particles", "Stroke", ...</summary>
    public string Shader
    {
        get => shader;
        set
        {
            shader = value ?? "";
            // An unknown name draws unlit, so it reads what the unlit shader reads.
            ShaderCatalog.TryGetKind(shader, out var kind);
            ShaderKind = kind;
        }
    }

    /// <summary>The shader this material draws with (unlit for an unknown name).</summary>
    public ShaderKind ShaderKind { get; private set; }

    public ShaderProperties Properties { get; } = new();

    public HashSet<string> Keywords { get; } = new(StringComparer.Ordinal);

    /// <summary>Drawn after opaque ones, back to front, with blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draw order among materials (lower first); 2000 is opaque geometry, 3000 transparent.</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => Properties.GetColor(ColorProperty);
        set => Properties.SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => Properties.GetTexture(MainTextureProperty);
        set => Properties.SetTexture(MainTextureProperty, value);
    }

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);
    public Color GetColor(string name) => Properties.GetColor(name);
    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);
    public float GetFloat(string name) => Properties.GetFloat(name);
    public void SetInt(string name, int value) => Properties.SetInt(name, value);
    public int GetInt(string name) => Properties.GetInt(name);
    public void SetVector(string name, System.Numerics.Vector4 value) => Properties.SetVector(name, value);
    public System.Numerics.Vector4 GetVector(string name) => Properties.GetVector(name);
    public void SetTexture(string name, Texture? value) => Properties.SetTexture(name, value);
    public Texture? GetTexture(string name) => Properties.GetTexture(name);
    public void SetTextureOffset(string name, System.Numerics.Vector2 value) => Properties.SetTextureOffset(name, value);
    public void SetTextureScale(string name, System.Numerics.Vector2 value) => Properties.SetTextureScale(name, value);
    /// <summary>True when the material's shader reads the property, set or not.</summary>
    public bool HasProperty(string name) => ShaderCatalog.Declares(ShaderKind, name);
    public void EnableKeyword(string keyword) => Keywords.Add(keyword);
    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    public void CopyPropertiesFrom(Material other) => Properties.CopyFrom(other.Properties);

    /// <summary>What Instantiate gives for a material: an independent copy.</summary>
    public object Clone() => new Material(this) { Name = Name + "(Clone)" };
}
