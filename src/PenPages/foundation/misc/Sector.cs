/*
 * Describes an angular slice between two radii, tests whether points lie in it and picks random
 * directions or points from it. The inside tests hand the stored values to StuffUtility, while the
 * random points scale a random direction by a distance and add the position. The caller passes
 * position and facing on each call, so one value can serve many places.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>A cone (or, on a plane, a wedge) of <see cref="angle"/> degrees between two radii.</summary>
[Serializable]
public struct Sector
{
    public float angle;
    public float radius;
    public float minRadius;

    public Sector(float angle, float radius, float minRadius)
    {
        this.angle = angle;
        this.radius = radius;
        this.minRadius = minRadius;
    }

    public readonly bool IsPointInside3D(Vector3 point, Vector3 position, Vector3 direction)
        => StuffUtility.IsPointInsideSector3D(position, direction, angle, radius, minRadius, point);

    /// <summary>
    /// Z is dropped from all three vectors, so depth does not affect the result.
    /// </summary>
    public readonly bool IsPointInside2D(Vector3 point, Vector3 position, Vector3 direction)
        => StuffUtility.IsPointInsideSector2D(new Vector2(position.X, position.Y), new Vector2(direction.X, direction.Y), angle, radius, minRadius, new Vector2(point.X, point.Y));

    public readonly Vector3 GetRandomDirection3D(Vector3 position, Vector3 direction)
    {
        Vector3 spinAxis = GameRandom.InsideUnitCircle.SafeNormalize().ToVector3();
        // A zero vector gives no axis to spin about, so X stands in.
        if (spinAxis == Vector3.Zero) spinAxis = Vector3.UnitX;
        Quaternion spin = Rotations.AngleAxis(GameRandom.Range(0f, 360f) / 2f, spinAxis);
        Vector3 tiltAxis = Vector3.Transform(Vector3.UnitY, spin);
        // The angle is the full opening, so half goes to each side: 90 gives a tilt from -45 to 45
        // degrees.
        Quaternion tilt = Rotations.AngleAxis(GameRandom.Range(-angle, angle) / 2f, tiltAxis);
        Vector3 local = Vector3.Transform(Vector3.UnitZ, tilt);
        return Vector3.Transform(local, Rotations.LookRotation(direction, Vector3.UnitY));
    }

    public readonly Vector3 GetRandomDirection2D(Vector3 position, Vector3 direction, Vector3 up)
    {
        Quaternion look = Rotations.LookRotation(direction, up);
        Quaternion turn = Rotations.AngleAxis(GameRandom.Range(-angle, angle) / 2f, up);
        // The right-hand rotation applies first: forward is aimed along the direction, then swung
        // about up.
        return Vector3.Transform(Vector3.UnitZ, turn * look);
    }

    public readonly Vector3 GetRandomPoint3D(Vector3 position, Vector3 direction)
        => position + GetRandomDirection3D(position, direction) * GameRandom.Range(minRadius, radius);

    public readonly Vector3 GetRandomPoint2D(Vector3 position, Vector3 direction, Vector3 up)
        => position + GetRandomDirection2D(position, direction, up) * GameRandom.Range(minRadius, radius);

    public readonly void DrawSector3D(Vector3 position, Vector3 direction) { }

    public readonly void DrawSector2D(Vector3 position, Vector3 direction, Vector3 up) { }
}
