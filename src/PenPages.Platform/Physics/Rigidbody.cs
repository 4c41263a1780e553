using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Puts an object (and the colliders on it and its children) under physics. A dynamic body is moved by
/// gravity, forces and contacts and writes its pose to the transform each physics step; a kinematic body
/// follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// Forces and impulses are gathered and applied at the next physics step. Disabling the component is the
/// same as removing it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool isKinematic;
    private float mass = 1f;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            KinematicVelocity = Vector3.Zero;
            KinematicAngularVelocity = Vector3.Zero;
            HasTarget = false;
            WakeUp();
        }
    }

    private bool useGravity = true;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            WakeUp();
        }
    }

    /// <summary>When off, the body's colliders neither touch nor report anything.</summary>
    public bool DetectCollisions { get; set; } = true;

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(1e-7f, value) : 1f;
    }

    /// <summary>Centre of mass in the object's local space; until set it is the middle of the body's colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMassSet ? centerOfMass : AutoCenterOfMass;
        set { centerOfMass = value; centerOfMassSet = true; }
    }

    public void ResetCenterOfMass() => centerOfMassSet = false;

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = Finite(value); WakeUp(); }
    }

    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = Finite(value); WakeUp(); }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = MathF.Max(0f, value);
    }

    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; WakeUp(); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; WakeUp(); }
    }

    public bool IsSleeping => Sleeping;

    /// <summary>Stops the body until something wakes it (a force, a velocity, a moving neighbour, losing its support).</summary>
    public void Sleep()
    {
        Sleeping = true;
        velocity = angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SlowTime = 0f;
    }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            default: PendingImpulse += force * mass; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force acting at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        // Moments about the world origin; the step takes away the part about the centre of mass.
        var f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            PendingForceMoment += Vector3.Cross(position, f);
            PendingForceAtPoints += f;
        }
        else
        {
            PendingImpulseMoment += Vector3.Cross(position, f);
            PendingImpulseAtPoints += f;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            default: PendingAngularVelocityChange += torque; break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var v = isKinematic ? KinematicVelocity : velocity;
        var w = isKinematic ? KinematicAngularVelocity : angularVelocity;
        return v + Vector3.Cross(w, worldPoint - WorldCenterOfMass);
    }

    /// <summary>Kinematic bodies: moves there during the next physics step, with the matching velocity for contacts.
    /// Dynamic bodies: a teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic) { Position = position; return; }
        TargetPosition = position;
        if (!HasTarget) TargetRotation = Transform.Rotation;
        HasTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic) { Rotation = rotation; return; }
        if (!HasTarget) TargetPosition = Transform.Position;
        TargetRotation = rotation;
        HasTarget = true;
    }

    // ---- state kept by the physics world ----

    [NonSerialized] internal bool Sleeping;
    [NonSerialized] internal float SlowTime;
    [NonSerialized] internal int SolverIndex;
    [NonSerialized] internal int RegistryIndex = -1;
    [NonSerialized] internal Vector3 PendingForce, PendingForceMoment, PendingTorque, PendingAngularAcceleration;
    [NonSerialized] internal Vector3 PendingImpulse, PendingImpulseMoment, PendingAngularImpulse, PendingAngularVelocityChange;
    [NonSerialized] internal Vector3 PendingForceAtPoints, PendingImpulseAtPoints;
    [NonSerialized] internal Vector3 KinematicVelocity, KinematicAngularVelocity;
    [NonSerialized] internal bool HasTarget;
    [NonSerialized] internal Vector3 TargetPosition;
    [NonSerialized] internal Quaternion TargetRotation;
    [NonSerialized] internal Vector3 AutoCenterOfMass;
    [NonSerialized] internal Vector3 WorldCom;
    [NonSerialized] internal float InverseInertia;
    // Mass-property sums over the body's colliders, gathered each step.
    [NonSerialized] internal Vector3 SumCenters;
    [NonSerialized] internal float Gyration;
    [NonSerialized] internal float SumGyration;
    [NonSerialized] internal int ColliderCount;
    [NonSerialized] internal bool HasMesh;

    internal bool IsDynamic => !isKinematic;
    internal bool CenterOfMassSet => centerOfMassSet;
    internal Vector3 ExplicitCenterOfMass => centerOfMass;
    internal ref Vector3 VelocityRef => ref velocity;
    internal ref Vector3 AngularVelocityRef => ref angularVelocity;

    internal void ClearPending()
    {
        PendingForce = PendingForceMoment = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
        PendingImpulse = PendingImpulseMoment = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
        PendingForceAtPoints = PendingImpulseAtPoints = Vector3.Zero;
    }

    internal override void OnEngineEnable() => Engine.Current.Service<PhysicsWorld>().Add(this);

    internal override void OnEngineDisable() => Engine.Current.ServiceIfExists<PhysicsWorld>()?.Remove(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
}
