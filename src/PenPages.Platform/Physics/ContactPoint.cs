using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// One point of a touch, seen from the receiver (<see cref="ThisCollider"/>). <see cref="Normal"/> points
/// from the other collider's surface towards this collider: pushing this collider along it separates them.
/// <see cref="Separation"/> is the gap along the normal, negative while they overlap.
/// </summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Separation { get; }
    public Collider ThisCollider { get; }
    public Collider OtherCollider { get; }
}
