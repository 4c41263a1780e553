using System.Numerics;

namespace PenPages.Platform;

/// <summary>One material of a <see cref="VolumeMesh"/> with how its texture is laid over the mesh.</summary>
[Serializable]
public sealed class SplineMaterialEntry
{
    public Material? Material;
    public SplineKeepAspect KeepAspect = SplineKeepAspect.Off;
    public Vector2 UvScale = Vector2.One;
    public Vector2 UvOffset = Vector2.Zero;

    public SplineUvSettings UvSettings => new(KeepAspect, UvScale, UvOffset);
}
