using System.Numerics;

namespace PenPages.Platform;

/// <summary>An oriented box following the object's rotation and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set => size = Vector3.Abs(value);
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override float Gyration => 2f / 9f * HalfExtents.LengthSquared();

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        SetBox(t.TransformPoint(Center), t.Rotation, Vector3.Abs(size * t.LossyScale) * 0.5f);
    }
}
