namespace PenPages.Platform;

public enum ShadowCastingMode { Off, On }

/// <summary>
/// Base of everything drawn in the 3D world. Colours reach a renderer through its property block, merged
/// over its shared materials at draw time, so the materials themselves stay untouched.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] sharedMaterials = Array.Empty<Material>();
    private MaterialPropertyBlock? block;
    private bool ownsMaterials;

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            sharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
            ownsMaterials = false;
        }
    }

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? Array.Empty<Material>();
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first access (the shared one is left alone).</summary>
    public Material? Material
    {
        get
        {
            if (sharedMaterials.Length == 0) return null;
            if (!ownsMaterials) MakeOwnMaterials();
            return sharedMaterials[0];
        }
        set => SharedMaterial = value;
    }

    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials) MakeOwnMaterials();
            return sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    private void MakeOwnMaterials()
    {
        var own = new Material[sharedMaterials.Length];
        for (var i = 0; i < own.Length; i++) own[i] = (Material)sharedMaterials[i].Clone();
        sharedMaterials = own;
        ownsMaterials = true;
    }

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="properties"/> (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty) { block = null; return; }
        block ??= new MaterialPropertyBlock();
        block.Clear();
        block.CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        destination.Clear();
        if (block is not null) destination.CopyFrom(block);
    }

    public bool HasPropertyBlock => block is not null && !block.IsEmpty;

    internal MaterialPropertyBlock? PropertyBlock => block;

    /// <summary>Order among renderers of the same queue (higher draws later).</summary>
    public int SortingOrder { get; set; }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.Off;

    public bool ReceiveShadows { get; set; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The mesh this renderer draws and its world matrix; false when it draws nothing now.</summary>
    internal virtual bool GetDrawMesh(out Mesh? mesh, out System.Numerics.Matrix4x4 localToWorld)
    {
        mesh = null;
        localToWorld = System.Numerics.Matrix4x4.Identity;
        return false;
    }

    /// <summary>Material used when none is set (null: draw nothing).</summary>
    internal virtual Material? DefaultMaterial => null;

    internal override void OnEngineEnable() => Engine.Current.Service<RenderWorld>().Renderers.Add(this);
    internal override void OnEngineDisable() => Engine.Current.Service<RenderWorld>().Renderers.Remove(this);
}
