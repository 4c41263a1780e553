using System.Numerics;

namespace PenPages.Platform;

/// <summary>A contact point from the narrow phase; the normal points from the second shape to the first.</summary>
internal struct RawContact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}
