/*
 * Keeps the capsule's local size and turns it into a world-space segment, radius and bounding box.
 * The setters only store clamped values, so a change reaches the world fields when
 * UpdateWorldShape next runs. Gyration reads those world fields and therefore needs
 * UpdateWorldShape to have run first.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>A cylinder with half-ball ends along one local axis; <see cref="Height"/> includes the ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    public float Height
    {
        get => height;
        set => height = MathF.Max(0f, value);
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set => direction = Math.Clamp(value, 0, 2);
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override float Gyration
    {
        get
        {
            // Treats the capsule as a solid ellipsoid with semi-axes half, r and r. At unit scale
            // the defaults give half = 1 and r = 0.5, so (1 + 0.5) / 5 = 0.3.
            var half = (SegmentB - SegmentA).Length() * 0.5f + WorldRadius;
            return (half * half + 2f * WorldRadius * WorldRadius) / 5f;
        }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float axisScale, sideScale;
        Vector3 localAxis;
        switch (direction)
        {
            case 0: axisScale = scale.X; sideScale = MathF.Max(scale.Y, scale.Z); localAxis = Vector3.UnitX; break;
            case 2: axisScale = scale.Z; sideScale = MathF.Max(scale.X, scale.Y); localAxis = Vector3.UnitZ; break;
            default: axisScale = scale.Y; sideScale = MathF.Max(scale.X, scale.Z); localAxis = Vector3.UnitY; break;
        }
        WorldRadius = radius * sideScale;
        // The ends are taken off the half height: 2 * 0.5 - 0.5 leaves 0.5 by default. A height
        // below the diameter gives 0, and the capsule becomes a ball.
        var halfSegment = MathF.Max(0f, height * 0.5f * axisScale - WorldRadius);
        WorldCenter = t.TransformPoint(Center);
        var axis = Vector3.Transform(localAxis, t.Rotation);
        SegmentA = WorldCenter - axis * halfSegment;
        SegmentB = WorldCenter + axis * halfSegment;
        var r = new Vector3(WorldRadius);
        AabbMin = Vector3.Min(SegmentA, SegmentB) - r;
        AabbMax = Vector3.Max(SegmentA, SegmentB) + r;
    }
}
