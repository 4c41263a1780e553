/*
 * Keeps shader values in one dictionary per type, keyed by case-sensitive name, so the same name
 * can hold a colour and a float at once. Getters return a default for an absent name without
 * storing it. RenderWorld.MergeProperties clears a target, copies the material's values in and
 * then the renderer's block, relying on later copies winning.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>Named shader values: colours, floats, vectors and textures with their offset and scale.</summary>
public class ShaderProperties
{
    internal readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Vector4> textureTransforms = new(StringComparer.Ordinal);

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Counts texture transforms too, so a block holding only an offset is not empty and
    /// Renderer.SetPropertyBlock keeps it.
    /// </summary>
    public bool IsEmpty => colors.Count == 0 && floats.Count == 0 && vectors.Count == 0 && textures.Count == 0 && textureTransforms.Count == 0;

    public void SetColor(string name, Color value) { colors[name] = value; Version++; }
    public void SetFloat(string name, float value) { floats[name] = value; Version++; }
    /// <summary>
    /// Shares the float store, so HasFloat is true afterwards; whole numbers beyond 16777216 may be
    /// rounded.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }
    /// <summary>
    /// A null texture is stored as an entry: HasTexture becomes true, and CopyFrom carries the null
    /// over another texture.
    /// </summary>
    public void SetTexture(string name, Texture? value) { textures[name] = value; Version++; }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        // Offset and scale share one vector, so the current scale is read first and written back.
        // With no entry yet, offset (0.5, 0) stores (1, 1, 0.5, 0).
        var st = GetTextureScaleOffset(name);
        textureTransforms[name] = new Vector4(st.X, st.Y, offset.X, offset.Y);
        Version++;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetTextureScaleOffset(name);
        textureTransforms[name] = new Vector4(scale.X, scale.Y, st.Z, st.W);
        Version++;
    }

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : DefaultColor(name);
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    /// <summary>
    /// The cast drops the fraction towards zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public Vector2 GetTextureOffset(string name) { var st = GetTextureScaleOffset(name); return new Vector2(st.Z, st.W); }
    public Vector2 GetTextureScale(string name) { var st = GetTextureScaleOffset(name); return new Vector2(st.X, st.Y); }

    /// <summary>Scale in X and Y, offset in Z and W.</summary>
    public Vector4 GetTextureScaleOffset(string name) => textureTransforms.TryGetValue(name, out var st) ? st : new Vector4(1, 1, 0, 0);

    public bool HasColor(string name) => colors.ContainsKey(name);
    public bool HasFloat(string name) => floats.ContainsKey(name);
    public bool HasVector(string name) => vectors.ContainsKey(name);
    public bool HasTexture(string name) => textures.ContainsKey(name);

    /// <summary>
    /// Looks at values only; a name with just a texture offset or scale gives false.
    /// </summary>
    public bool HasProperty(string name)
        => colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
        vectors.Clear();
        textures.Clear();
        textureTransforms.Clear();
        // Version counts on rather than restarting, so a number remembered before the clear no
        // longer matches.
        Version++;
    }

    /// <summary>Copies every value of <paramref name="other"/> over this one's.</summary>
    public void CopyFrom(ShaderProperties other)
    {
        foreach (var (k, v) in other.colors) colors[k] = v;
        foreach (var (k, v) in other.floats) floats[k] = v;
        foreach (var (k, v) in other.vectors) vectors[k] = v;
        foreach (var (k, v) in other.textures) textures[k] = v;
        // Scale and offset are copied together, so an entry in the other set replaces both. Names
        // it lacks keep their present values.
        foreach (var (k, v) in other.textureTransforms) textureTransforms[k] = v;
        Version++;
    }

    /// <summary>
    /// The name plays no part: an unset colour reads as white, while unset floats and vectors read
    /// as zero.
    /// </summary>
    private static Color DefaultColor(string name) => Color.White;
}
