namespace PenPages;

/// <summary>An axis-aligned box by its centre and half-extents.</summary>
[Serializable]
public class Cube
{
    public float centerX, centerY, centerZ;
    public float width, height, depth;

    public Cube(float centerX, float centerY, float centerZ, float width, float height, float depth)
    {
        this.centerX = centerX;
        this.centerY = centerY;
        this.centerZ = centerZ;
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    /// <summary>Strictly inside: a point on a face belongs to neither box that shares it.</summary>
    public bool Contains(Point point) =>
        point.x > centerX - width && point.x < centerX + width &&
        point.y > centerY - height && point.y < centerY + height &&
        point.z > centerZ - depth && point.z < centerZ + depth;
}
