namespace PenPages.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass counts).</summary>
    Force = 0,
    /// <summary>A mass-independent acceleration over the next physics step.</summary>
    Acceleration = 5,
    /// <summary>An instant change of momentum (mass counts).</summary>
    Impulse = 1,
    /// <summary>An instant, mass-independent change of velocity.</summary>
    VelocityChange = 2,
}
