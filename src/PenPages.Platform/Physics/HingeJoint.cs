using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Holds this object's body to <see cref="ConnectedBody"/> (or to a fixed point in the world when there is
/// none) at <see cref="Anchor"/>, leaving only the turn about <see cref="Axis"/> free. Needs a
/// <see cref="Rigidbody"/> on the same object.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>When on, <see cref="ConnectedAnchor"/> is taken from the first step's pose.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The joint point in the connected body's local space (world space without a connected body).</summary>
    public Vector3 ConnectedAnchor { get; set; }

    [NonSerialized] internal bool Configured;
    [NonSerialized] internal Vector3 ConnectedAxis;
    [NonSerialized] internal int RegistryIndex = -1;

    internal override void OnEngineEnable()
    {
        Configured = false;
        Engine.Current.Service<PhysicsWorld>().Add(this);
    }

    internal override void OnEngineDisable() => Engine.Current.ServiceIfExists<PhysicsWorld>()?.Remove(this);
}
