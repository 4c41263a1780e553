using System.Numerics;

namespace PenPages;

public static class Vector2IntExtension
{
    /// <summary>A grid cell (x, y) on the ground plane: (x, 0, y).</summary>
    public static Vector3 ToVector3(this Vector2Int v) => new(v.x, 0f, v.y);
}
