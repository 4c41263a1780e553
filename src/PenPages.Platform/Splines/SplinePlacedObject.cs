using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// The record <see cref="ObjectCreator"/> leaves on each object it lays along a spline: the object's local
/// pose at creation and the relative spline position (<see cref="SplineT"/>) of its spot.
/// </summary>
public sealed class SplinePlacedObject : Behaviour
{
    private int m_Index;
    private Vector3 m_Position;
    private Quaternion m_Rotation = Quaternion.Identity;
    private Vector3 m_Scale = Vector3.One;
    private float m_splineT;

    public int Index
    {
        get => m_Index;
        set { if (m_Index != value) m_Index = value; }
    }

    public Vector3 Position
    {
        get => m_Position;
        set { if (m_Position != value) m_Position = value; }
    }

    public Quaternion Rotation
    {
        get => m_Rotation;
        set { if (m_Rotation != value) m_Rotation = value; }
    }

    public Vector3 Scale
    {
        get => m_Scale;
        set { if (m_Scale != value) m_Scale = value; }
    }

    /// <summary>Relative position 0..1 on the spline where the object was placed.</summary>
    public float SplineT
    {
        get => m_splineT;
        set { if (m_splineT != value) m_splineT = value; }
    }
}
