using System.Numerics;

namespace PenPages.Platform;

internal enum ShapeKind { Sphere = 0, Capsule = 1, Box = 2, Mesh = 3 }

/// <summary>
/// Base of every collision shape. A collider without a <see cref="Rigidbody"/> on its object or a parent
/// is static; one whose body is kinematic follows its transform. Only enabled colliders on active objects
/// take part. Contact and trigger hooks go to every behaviour on the collider's object and on the object
/// of its body.
/// </summary>
public abstract class Collider : Behaviour
{
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>A trigger reports overlaps (OnTrigger hooks) and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Friction coefficient; the two colliders of a contact use their average.</summary>
    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    /// <summary>Restitution from 0 (no bounce) to 1; the two colliders of a contact use their average.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The body on this collider's object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>The world-space box around the collider as its transform stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            UpdateWorldShape();
            return Bounds.FromMinMax(AabbMin, AabbMax);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; a point inside gives itself.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        UpdateWorldShape();
        return ShapeQueries.ClosestPoint(this, position);
    }

    /// <summary>Casts a ray against this collider only (whatever its layer or trigger flag).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        UpdateWorldShape();
        if (!ShapeQueries.Raycast(this, ray.Origin, ray.Direction, maxDistance, out var distance, out var normal, out var triangle))
            return false;
        hit = new RaycastHit
        {
            Point = ray.GetPoint(distance), Normal = normal, Distance = distance, Collider = this,
            Rigidbody = FindBody(), TriangleIndex = triangle,
        };
        return true;
    }

    // ---- world state, refreshed by the physics world each step and before each query ----

    internal abstract ShapeKind Kind { get; }

    [NonSerialized] internal readonly int Id = PhysicsWorld.NextColliderId();
    [NonSerialized] internal int RegistryIndex = -1;
    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal List<Collider>? Ignored;

    // Sphere and capsule: Center and Radius; capsule: segment SegmentA..SegmentB; box: Center, Axis0..2, HalfExtents.
    [NonSerialized] internal Vector3 WorldCenter;
    [NonSerialized] internal float WorldRadius;
    [NonSerialized] internal Vector3 SegmentA, SegmentB;
    [NonSerialized] internal Vector3 Axis0, Axis1, Axis2, HalfExtents;
    [NonSerialized] internal Vector3 AabbMin, AabbMax;
    // Broad phase: the box grown by how far the collider may move this step.
    [NonSerialized] internal Vector3 BroadMin, BroadMax;
    [NonSerialized] internal float Reach;
    [NonSerialized] internal int SolverIndex;
    [NonSerialized] internal long SweepMark = -1;

    /// <summary>Recomputes the world shape and box from the transform.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>Squared radius of gyration about the shape centre (for the body's rough inertia).</summary>
    internal abstract float Gyration { get; }

    internal Rigidbody? FindBody()
    {
        if (IsDestroyed) return null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && !rb.IsDestroyed && rb.EnabledFlag) return rb;
        }
        return null;
    }

    internal override void OnEngineEnable() => Engine.Current.Service<PhysicsWorld>().Add(this);

    internal override void OnEngineDisable() => Engine.Current.ServiceIfExists<PhysicsWorld>()?.Remove(this);

    internal override void OnEngineDestroy()
    {
        if (Ignored is null) return;
        foreach (var other in Ignored) other.Ignored?.Remove(this);
        Ignored = null;
    }

    internal bool IgnoresCollisionWith(Collider other)
    {
        var list = Ignored;
        if (list is null || other.Ignored is null) return false;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], other)) return true;
        return false;
    }

    internal void SetIgnore(Collider other, bool ignore)
    {
        if (ReferenceEquals(other, this)) return;
        if (ignore)
        {
            if (IgnoresCollisionWith(other)) return;
            (Ignored ??= new List<Collider>(2)).Add(other);
            (other.Ignored ??= new List<Collider>(2)).Add(this);
        }
        else
        {
            Ignored?.Remove(other);
            other.Ignored?.Remove(this);
        }
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Box axes and world box of an oriented box.</summary>
    internal void SetBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        WorldCenter = center;
        Axis0 = Vector3.Transform(Vector3.UnitX, rotation);
        Axis1 = Vector3.Transform(Vector3.UnitY, rotation);
        Axis2 = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        var e = Vector3.Abs(Axis0) * halfExtents.X + Vector3.Abs(Axis1) * halfExtents.Y + Vector3.Abs(Axis2) * halfExtents.Z;
        AabbMin = center - e;
        AabbMax = center + e;
    }
}
