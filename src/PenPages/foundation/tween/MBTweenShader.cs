using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Base of the tweens that drive one shader property per renderer through the renderers' own property
/// overrides: the materials stay as they are, so other renderers sharing them are not touched.
/// </summary>
public abstract class MBTweenShader : MBTweenBase
{
    public List<Renderer?> renderers = new();
    public string propertyName = "";
    [NonSerialized] private MaterialPropertyBlock? _materialPropertyBlock;

    public List<Renderer?> Renderers { get => renderers; set => renderers = value ?? new List<Renderer?>(); }
    public string PropertyName { get => propertyName; set => propertyName = value ?? ""; }

    /// <summary>The one block every renderer's overrides pass through (made on first use).</summary>
    public MaterialPropertyBlock PropertyBlock => _materialPropertyBlock ??= new MaterialPropertyBlock();

    /// <summary>For each renderer: reads its overrides into the block, sets the property, writes the block back.</summary>
    public override void UpdateTweenWithFactor(float factor)
    {
        MaterialPropertyBlock block = PropertyBlock;
        foreach (Renderer? renderer in renderers)
        {
            if (!Alive(renderer)) continue;
            renderer.GetPropertyBlock(block);
            SetProperty(block, factor);
            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Sets <see cref="propertyName"/> in the block to the value at the factor.</summary>
    protected abstract void SetProperty(MaterialPropertyBlock block, float factor);
}
