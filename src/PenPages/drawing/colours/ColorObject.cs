using PenPages.Platform;

namespace PenPages;

/// <summary>Colours the renderer on its own object through a per-renderer block, so the shared material stays untouched.</summary>
public sealed class ColorObject : ColorObjectBase
{
    private Renderer? objectRenderer;
    private MaterialPropertyBlock block = null!;

    protected override void OnCreated()
    {
        objectRenderer = GetComponent<Renderer>();
        block = new MaterialPropertyBlock();
    }

    /// <summary>Writes every value but textures into the block, which goes back to the renderer once.</summary>
    public override void Apply(MaterialSettings settings)
    {
        base.Apply(settings);
        if (objectRenderer is null) return;
        objectRenderer.GetPropertyBlock(block);
        foreach (var v in settings.Values)
            if (v is not null && v.valueType != ShaderValue.ValueType.Texture) v.Write(block);
        objectRenderer.SetPropertyBlock(block);
    }

    /// <summary>Interpolates every value of a that b holds with the same type; the others stay as the block had them.</summary>
    public override void Lerp(MaterialSettings a, MaterialSettings b, float t)
    {
        if (objectRenderer is null) return;
        objectRenderer.GetPropertyBlock(block);
        foreach (var v in a.Values)
            if (v is not null && b.TryGetValue(v.nameID, out var to)) v.WriteLerp(block, to, t);
        objectRenderer.SetPropertyBlock(block);
    }

    public override void Lerp(string nameId, MaterialSettings a, MaterialSettings b, float t)
    {
        if (objectRenderer is null) return;
        if (!a.TryGetValue(nameId, out var from) || !b.TryGetValue(nameId, out var to)) return;
        objectRenderer.GetPropertyBlock(block);
        from.WriteLerp(block, to, t);
        objectRenderer.SetPropertyBlock(block);
    }
}
