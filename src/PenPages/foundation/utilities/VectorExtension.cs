/*
 * Converts between 2D and 3D vectors and adds or subtracts across the two, with a missing Z
 * counted as 0.
 */
using System.Numerics;

namespace PenPages;

public static class VectorExtension
{
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);
    public static Vector3 Add(this Vector3 a, Vector2 b) => a + b.ToVector3();
    /// <summary>
    /// Drops b's Z: (1, 2) plus (3, 4, 5) gives (4, 6).
    /// </summary>
    public static Vector2 Add(this Vector2 a, Vector3 b) => a + b.ToVector2();
    public static Vector3 Sub(this Vector3 a, Vector2 b) => a - b.ToVector3();
    public static Vector2 Sub(this Vector2 a, Vector3 b) => a - b.ToVector2();
}
