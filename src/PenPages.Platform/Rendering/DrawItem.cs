using System.Numerics;

namespace PenPages.Platform;

/// <summary>One thing a camera draws: a mesh (or a text label) with its world matrix and material.</summary>
public readonly struct DrawItem
{
    public DrawItem(Renderer? renderer, Mesh? mesh, Matrix4x4 localToWorld, Material material, MaterialPropertyBlock? block, float distance, int sortingOrder)
    {
        Renderer = renderer;
        Mesh = mesh;
        LocalToWorld = localToWorld;
        Material = material;
        Block = block;
        Distance = distance;
        SortingOrder = sortingOrder;
    }

    public Renderer? Renderer { get; }
    public Mesh? Mesh { get; }
    public Matrix4x4 LocalToWorld { get; }
    public Material Material { get; }
    public MaterialPropertyBlock? Block { get; }
    /// <summary>Distance from the camera to the bounds centre (transparent items draw far to near).</summary>
    public float Distance { get; }
    public int SortingOrder { get; }
    public bool IsTransparent => Material.Transparent || Material.RenderQueue >= 2500;
}
