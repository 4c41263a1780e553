using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Rotation helpers over <see cref="Quaternion"/> with the game's conventions:
/// <list type="bullet">
/// <item>Axes: +X right, +Y up, +Z forward; a left-handed frame (the engine's). The quaternion
/// arithmetic is the ordinary one of System.Numerics: <c>Quaternion.CreateFromAxisAngle(UnitY, +90°)</c>
/// turns +Z into +X, i.e. a positive angle turns clockwise when looking along the axis from its tip
/// in the left-handed picture.</item>
/// <item>Composition: <c>a * b</c> applies b first, then a (the Hamilton product).</item>
/// <item>Euler angles are in degrees and applied Z first, then X, then Y: q = qY * qX * qZ.
/// <see cref="ToEuler"/> returns each angle in [0, 360).</item>
/// </list>
/// Nothing here returns NaN for zero vectors; degenerate input gives identity.
/// </summary>
public static class Rotations
{
    public static readonly Quaternion Identity = Quaternion.Identity;

    /// <summary>Rotation of z degrees about Z, then x about X, then y about Y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        double hx = x * (Math.PI / 360.0), hy = y * (Math.PI / 360.0), hz = z * (Math.PI / 360.0);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);
        // qY * qX * qZ expanded.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles (degrees, each in [0, 360)) that <see cref="Euler(float, float, float)"/> turns back
    /// into the same rotation. At X = ±90° (gimbal lock) Z is 0 and Y carries the whole turn.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double lengthSquared = (double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W;
        if (!(lengthSquared > 1e-20) || !double.IsFinite(lengthSquared)) return Vector3.Zero;
        double inv = 1.0 / Math.Sqrt(lengthSquared);
        double x = q.X * inv, y = q.Y * inv, z = q.Z * inv, w = q.W * inv;

        // Rotation matrix entries (column vectors) that the Y*X*Z order exposes.
        double m12 = 2 * (y * z - w * x);      // -sin(ex)
        double m02 = 2 * (x * z + w * y);      // sin(ey) cos(ex)
        double m22 = 1 - 2 * (x * x + y * y);  // cos(ey) cos(ex)
        double m10 = 2 * (x * y + w * z);      // sin(ez) cos(ex)
        double m11 = 1 - 2 * (x * x + z * z);  // cos(ez) cos(ex)

        double sinX = Math.Clamp(-m12, -1.0, 1.0);
        double ex = Math.Asin(sinX);
        double ey, ez;
        if (Math.Abs(sinX) < 0.9999995)
        {
            ey = Math.Atan2(m02, m22);
            ez = Math.Atan2(m10, m11);
        }
        else
        {
            double m00 = 1 - 2 * (y * y + z * z);
            double m20 = 2 * (x * z - w * y);
            ey = Math.Atan2(-m20, m00);
            ez = 0;
        }
        return new Vector3(WrapDegrees(ex), WrapDegrees(ey), WrapDegrees(ez));
    }

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180.0 / Math.PI);
        degrees %= 360.0;
        if (degrees < 0) degrees += 360.0;
        float result = (float)degrees;
        // Rounding can land exactly on 360, and -0 should read as 0.
        return result >= 360f || result == 0f ? 0f : result;
    }

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unit = axis.SafeNormalize();
        if (unit == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, degrees * Mathx.Deg2Rad);
    }

    /// <summary>Angle in degrees (0..180) and unit axis of a rotation; identity gives 0 about +X.</summary>
    public static void ToAngleAxis(Quaternion q, out float degrees, out Vector3 axis)
    {
        q = SafeNormalize(q);
        if (q.W < 0) q = -q;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        degrees = 2f * MathF.Acos(Mathx.Clamp(q.W, -1f, 1f)) * Mathx.Rad2Deg;
        axis = sinHalf > 1e-6f ? new Vector3(q.X, q.Y, q.Z) / sinHalf : Vector3.UnitX;
    }

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans toward world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Rotation whose forward (+Z) is <paramref name="forward"/> and whose up (+Y) leans toward
    /// <paramref name="up"/>. A zero forward gives identity; an up parallel to forward gives the
    /// shortest turn from +Z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = forward.SafeNormalize();
        if (z == Vector3.Zero) return Quaternion.Identity;
        Vector3 x = Vector3.Cross(up, z).SafeNormalize();
        if (x == Vector3.Zero) return FromToRotation(Vector3.UnitZ, z);
        Vector3 y = Vector3.Cross(z, x);
        return FromAxes(x, y, z);
    }

    /// <summary>Rotation taking +X, +Y, +Z to the given orthonormal axes.</summary>
    private static Quaternion FromAxes(Vector3 x, Vector3 y, Vector3 z)
    {
        // Matrix with the axes as columns: m[row][col].
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>Shortest rotation turning direction <paramref name="from"/> into <paramref name="to"/>; identity for zero vectors.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.SafeNormalize();
        Vector3 b = to.SafeNormalize();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot >= 1f - 1e-7f) return Quaternion.Identity;
        if (dot <= -1f + 1e-6f)
        {
            // Half a turn about any axis perpendicular to from.
            Vector3 axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            return new Quaternion(axis, 0f);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>Spherical interpolation the short way round; t outside 0..1 extrapolates.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = -b;
            dot = -dot;
        }
        if (dot > 0.9995f) return SafeNormalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
        float theta = MathF.Acos(MathF.Min(dot, 1f));
        float sinTheta = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta;
        float wb = MathF.Sin(t * theta) / sinTheta;
        return SafeNormalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Normalised linear interpolation the short way round (t clamped).</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return SafeNormalize(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    /// <summary>Turns from toward to by at most maxDegreesDelta without overshooting.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegreesDelta >= angle) return to;
        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>Angle in degrees (0..180) between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(SafeNormalize(a), SafeNormalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>Unit quaternion; identity for a zero or non-finite one.</summary>
    public static Quaternion SafeNormalize(Quaternion q)
    {
        float sq = q.LengthSquared();
        if (!(sq > 1e-20f) || !float.IsFinite(sq)) return Quaternion.Identity;
        return q * (1f / MathF.Sqrt(sq));
    }

    /// <summary>q * v: v rotated by q.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Vector3 Forward(this Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
    public static Vector3 Up(this Quaternion q) => Vector3.Transform(Vector3.UnitY, q);
    public static Vector3 Right(this Quaternion q) => Vector3.Transform(Vector3.UnitX, q);
}
