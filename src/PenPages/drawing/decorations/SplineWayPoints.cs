/*
 * Creates empty child objects along a Bezier spline and keeps their transforms in a list for
 * readers.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Empty way points laid evenly along a Bezier spline, as children; a developer piece.</summary>
public class SplineWayPoints : Behaviour
{
    public float splineWidth = 1f;
    public int wayPointsCount = 20;
    public GameObject? navigationSurface;
    public Transform? spawnPoint;

    [NonSerialized] private readonly List<Transform> wayPoints = new();

    public GameObject? NavigationSurface => navigationSurface;
    public Transform? SpawnPoint => spawnPoint;
    public IReadOnlyList<Transform> WayPoints => wayPoints;

    public void Initialize(BezierSpline spline)
    {
        wayPoints.Clear();
        // A count of zero or less still gives one point, at the start of the spline.
        int count = Math.Max(1, wayPointsCount);
        var toLocal = Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
        for (int i = 0; i < count; i++)
        {
            var point = new GameObject("Way point " + i);
            point.Transform.SetParent(Transform, worldPositionStays: false);
            // Dividing by count leaves out the end: 20 points run from 0 to 0.95. The steps are
            // equal in the spline parameter, with no correction for the curve's speed as in
            // SplinePass.
            point.Transform.LocalPosition = Vector3.Transform(spline.GetPoint(i / (float)count), toLocal);
            wayPoints.Add(point.Transform);
        }
    }
}
