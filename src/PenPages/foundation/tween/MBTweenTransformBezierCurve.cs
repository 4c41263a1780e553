using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>As <see cref="MBTweenBezierCurve"/>, through the current world positions of point objects (they may move).</summary>
public class MBTweenTransformBezierCurve : MBTweenBase
{
    public List<Transform?> bezierPoints = new();
    public Transform? target;

    [NonSerialized] private readonly List<Vector3> positions = new(4);

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        positions.Clear();
        if (bezierPoints is not null)
        {
            foreach (Transform? point in bezierPoints)
            {
                // A destroyed point leaves the curve undefined: the target stays where it is.
                if (!Alive(point)) return;
                positions.Add(point.Position);
            }
        }
        if (MBTweenBezierCurve.TryGetPoint(positions, factor, out Vector3 position)) target.Position = position;
    }

    public static MBTweenTransformBezierCurve Move(GameObject t, List<Transform?> p, float d)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenTransformBezierCurve>(t);
        tween.bezierPoints = p;
        tween.target = t.Transform;
        tween.duration = d;
        tween.SetEndState();
        return tween;
    }
}
