using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Moves a target's world position along a quadratic (3 points) or cubic (4 points) Bezier curve.</summary>
public class MBTweenBezierCurve : MBTweenBase
{
    internal const string PointCountWarning = "MBTweenBezierCurve: bezier points count should be 3 or 4!";

    public List<Vector3> bezierPoints = new();
    public Transform? target;

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        if (TryGetPoint(bezierPoints, factor, out Vector3 point)) target.Position = point;
    }

    /// <summary>The curve's point at the factor; any other number of points logs the warning and gives none.</summary>
    internal static bool TryGetPoint(IReadOnlyList<Vector3>? points, float factor, out Vector3 point)
    {
        switch (points?.Count ?? 0)
        {
            case 4:
                point = Bezier.GetPoint(points![0], points[1], points[2], points[3], factor);
                return true;
            case 3:
                point = Bezier.GetPoint(points![0], points[1], points[2], factor);
                return true;
            default:
                Log.Warning(PointCountWarning);
                point = default;
                return false;
        }
    }

    public static MBTweenBezierCurve Move(GameObject t, List<Vector3> p, float d)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenBezierCurve>(t);
        tween.bezierPoints = p;
        tween.target = t.Transform;
        tween.duration = d;
        tween.SetEndState();
        return tween;
    }
}
