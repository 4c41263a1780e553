using System.Numerics;

namespace PenPages.Platform;

/// <summary>Where a ray or query met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    /// <summary>The body the collider belongs to (on its object or a parent), if any.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The body's transform when there is a body, otherwise the collider's.</summary>
    public readonly Transform Transform => Rigidbody is not null ? Rigidbody.Transform : Collider.Transform;

    /// <summary>Index of the hit triangle for mesh colliders, -1 otherwise.</summary>
    public int TriangleIndex { get; internal set; }
}
