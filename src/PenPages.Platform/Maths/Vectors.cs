using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Vector helpers with the engine's semantics, usable as static calls or as extension methods.
/// Nothing here returns NaN for a zero vector: directions of zero vectors are zero.
/// </summary>
public static class Vectors
{
    /// <summary>Below this squared length a vector counts as zero for normalising.</summary>
    public const float ZeroLengthSquared = 1e-20f;

    public static Vector2 Lerp(this Vector2 a, Vector2 b, float t) => a + (b - a) * Mathx.Clamp01(t);
    public static Vector3 Lerp(this Vector3 a, Vector3 b, float t) => a + (b - a) * Mathx.Clamp01(t);
    public static Vector4 Lerp(this Vector4 a, Vector4 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    public static Vector2 LerpUnclamped(this Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 LerpUnclamped(this Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector4 LerpUnclamped(this Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float sq = delta.LengthSquared();
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + delta / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sq = delta.LengthSquared();
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + delta / MathF.Sqrt(sq) * maxDistanceDelta;
    }

    /// <summary>Unit vector in the same direction; zero for a zero, tiny or non-finite vector.</summary>
    public static Vector2 SafeNormalize(this Vector2 v)
    {
        float sq = v.LengthSquared();
        if (!(sq > ZeroLengthSquared) || !float.IsFinite(sq)) return Vector2.Zero;
        return v / MathF.Sqrt(sq);
    }

    /// <inheritdoc cref="SafeNormalize(Vector2)"/>
    public static Vector3 SafeNormalize(this Vector3 v)
    {
        float sq = v.LengthSquared();
        if (!(sq > ZeroLengthSquared) || !float.IsFinite(sq)) return Vector3.Zero;
        return v / MathF.Sqrt(sq);
    }

    /// <inheritdoc cref="SafeNormalize(Vector2)"/>
    public static Vector4 SafeNormalize(this Vector4 v)
    {
        float sq = v.LengthSquared();
        if (!(sq > ZeroLengthSquared) || !float.IsFinite(sq)) return Vector4.Zero;
        return v / MathF.Sqrt(sq);
    }

    /// <summary>Unsigned angle in degrees, 0..180; 0 when either vector is zero.</summary>
    public static float Angle(this Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (!(denominator > 1e-15f)) return 0f;
        float dot = Mathx.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    /// <inheritdoc cref="Angle(Vector2, Vector2)"/>
    public static float Angle(this Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (!(denominator > 1e-15f)) return 0f;
        float dot = Mathx.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when turning from → to is counter-clockwise in the X-Y plane.</summary>
    public static float SignedAngle(this Vector2 from, Vector2 to)
    {
        float angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X >= 0f ? angle : -angle;
    }

    /// <summary>Angle in degrees, signed by which side of <paramref name="axis"/> the turn from → to lies.</summary>
    public static float SignedAngle(this Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) >= 0f ? angle : -angle;
    }

    /// <summary>Projection onto <paramref name="onNormal"/>; zero when the normal is zero.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        if (!(sq > ZeroLengthSquared)) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>The part of v lying in the plane through the origin with the given normal.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 Reflect(this Vector3 direction, Vector3 normal) => Vector3.Reflect(direction, normal);

    public static Vector2 ClampMagnitude(this Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sq) * maxLength;
    }

    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq <= maxLength * maxLength) return v;
        return v / MathF.Sqrt(sq) * maxLength;
    }

    public static Vector2 Scale(this Vector2 a, Vector2 b) => a * b;
    public static Vector3 Scale(this Vector3 a, Vector3 b) => a * b;
    public static Vector4 Scale(this Vector4 a, Vector4 b) => a * b;

    public static float Distance(this Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    public static float Distance(this Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>
    /// Spherical interpolation of vectors (t clamped): the direction turns at a steady angular rate and
    /// the length is interpolated linearly. Zero vectors fall back to Lerp.
    /// </summary>
    public static Vector3 Slerp(this Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <inheritdoc cref="Slerp(Vector3, Vector3, float)"/>
    public static Vector3 SlerpUnclamped(this Vector3 a, Vector3 b, float t)
    {
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (!(lengthA > 1e-10f) || !(lengthB > 1e-10f)) return LerpUnclamped(a, b, t);
        Vector3 dirA = a / lengthA;
        Vector3 dirB = b / lengthB;
        float dot = Mathx.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        float length = lengthA + (lengthB - lengthA) * t;
        if (dot > 0.9999995f) return LerpUnclamped(dirA, dirB, t).SafeNormalize() * length;

        Vector3 axis = Vector3.Cross(dirA, dirB);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular axis will do, pick a stable one.
            axis = Vector3.Cross(dirA, MathF.Abs(dirA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        float angle = MathF.Acos(dot) * t;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return Vector3.Transform(dirA, turn) * length;
    }

    /// <summary>Componentwise minimum and maximum, as the engine's Min/Max.</summary>
    public static Vector3 Min(this Vector3 a, Vector3 b) => Vector3.Min(a, b);
    public static Vector3 Max(this Vector3 a, Vector3 b) => Vector3.Max(a, b);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
