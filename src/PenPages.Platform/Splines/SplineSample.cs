using System.Numerics;

namespace PenPages.Platform;

/// <summary>A point on a spline in world space with its frame.</summary>
public struct SplineSample
{
    public Vector3 Position;
    /// <summary>Unit direction of the spline's forward travel.</summary>
    public Vector3 Tangent;
    /// <summary>Unit up direction, perpendicular to the tangent (swirl included).</summary>
    public Vector3 Up;
    public float Size;
    /// <summary>Distance from the spline's start in world units.</summary>
    public float Distance;
    /// <summary>Relative position 0..1 (distance over length).</summary>
    public float Relative;

    /// <summary>Unit right direction (up x tangent in the left-handed frame).</summary>
    public readonly Vector3 Right => Vector3.Cross(Up, Tangent);

    /// <summary>Faces along the tangent with the sample's up.</summary>
    public readonly Quaternion Rotation => Rotations.LookRotation(Tangent, Up);
}
