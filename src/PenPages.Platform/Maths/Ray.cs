using System.Numerics;

namespace PenPages.Platform;

/// <summary>A half line: an origin and a unit direction.</summary>
public struct Ray
{
    private Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = Normalize(direction);
    }

    public Vector3 Origin { get; set; }

    /// <summary>Always of unit length (a zero direction stays zero and hits nothing).</summary>
    public Vector3 Direction
    {
        readonly get => direction;
        set => direction = Normalize(value);
    }

    public readonly Vector3 GetPoint(float distance) => Origin + direction * distance;

    /// <summary>Where the ray meets the plane in front of its origin; false when it runs parallel to it or the plane is behind.</summary>
    public readonly bool TryIntersect(Plane plane, out Vector3 point)
    {
        point = default;
        var along = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(along) < 1e-6f) return false;
        var t = -(Vector3.Dot(plane.Normal, Origin) + plane.D) / along;
        if (!(t > 0f) || !float.IsFinite(t)) return false;
        point = GetPoint(t);
        return true;
    }

    private static Vector3 Normalize(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector3.Zero;
    }

    public override readonly string ToString() => $"Ray({Origin} -> {direction})";
}
