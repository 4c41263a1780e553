using System.Numerics;

namespace PenPages.Platform;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override float Gyration => 0.4f * WorldRadius * WorldRadius;

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        WorldCenter = t.TransformPoint(Center);
        WorldRadius = radius * MaxAbs(t.LossyScale);
        var r = new Vector3(WorldRadius);
        AabbMin = WorldCenter - r;
        AabbMax = WorldCenter + r;
        SegmentA = SegmentB = WorldCenter;
    }
}
