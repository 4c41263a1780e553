/*
 * Keeps a position as three plain floats and converts it from and to Vector3.
 */
using System.Globalization;
using System.Numerics;

namespace PenPages;

/// <summary>A point of the octree.</summary>
[Serializable]
public class Point
{
    public float x;
    public float y;
    public float z;

    public Point(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Point(Vector3 position) : this(position.X, position.Y, position.Z) { }

    public Vector3 Position() => new(x, y, z);

    /// <summary>
    /// The invariant culture keeps the decimal mark a dot, so commas only separate coordinates, as
    /// in 1.5,2,3.
    /// </summary>
    public override string ToString() =>
        x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture) + "," + z.ToString(CultureInfo.InvariantCulture);
}
