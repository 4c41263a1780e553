using System.Numerics;

namespace PenPages.Platform;

/// <summary>One control point of a <see cref="Spline"/>, in the spline object's local space.</summary>
[Serializable]
public struct SplinePoint
{
    public Vector3 Position;
    /// <summary>The up direction at the point (made perpendicular to the tangent when evaluated).</summary>
    public Vector3 Normal;
    /// <summary>Width factor at the point; generated meshes and placed objects scale with it.</summary>
    public float Size;
    public SplineSwirlMode SwirlMode;
    /// <summary>Turns of the swirl (or turns per world unit in <see cref="SplineSwirlMode.Relative"/>).</summary>
    public float SwirlTurns;

    public SplinePoint(Vector3 position, float size = 1f) : this(position, Vector3.UnitY, size) { }

    public SplinePoint(Vector3 position, Vector3 normal, float size = 1f)
    {
        Position = position;
        Normal = normal;
        Size = size;
        SwirlMode = SplineSwirlMode.None;
        SwirlTurns = 0f;
    }
}
