/*
 * Covers the Bezier tweens where their point lists, splines or timing leave the plain path: wrong
 * point counts, points that move or vanish, travel over several curves, and turning along a curve.
 * Most tests let a TestEngine step a running tween by frames of 0.125 s; the direction tests call
 * UpdateTweenWithFactor directly and need no frames. The spline comes from
 * TweenKindTests.TwoCurveSpline, two arches on an object at x 10. Expected values are worked out
 * from the points or taken from the spline's own methods.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Tweens;

public class BezierTweenTests
{
    /// <summary>
    /// A power of two, so adding up frames is exact: 4 frames of a 1 s run give a factor of exactly
    /// 0.5.
    /// </summary>
    private const double Dt = 0.125;

    /// <summary>
    /// The counts lie on both sides of the accepted 3 and 4, with 0 for the empty list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void WrongNumberOfPointsWarnsOnEveryStepAndLeavesTheTargetAlone(int count)
    {
        using var t = new TestEngine(Dt);
        var target = new GameObject("target").Transform;
        // Away from the origin, so that a tween writing zero would be noticed.
        target.Position = new Vector3(7f, 7f, 7f);
        var points = Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f)).ToList();
        var tween = MBTweenBezierCurve.Move(target.GameObject, points, 0.5f);
        t.Messages.Clear();

        // 3 * 0.125 = 0.375 s stays inside the 0.5 s run, so the tween is due to step in all three
        // frames and still be enabled.
        t.Frames(3);

        Assert.Equal(3, t.Messages.Count(m => m.Level == LogLevel.Warning && m.Message.Contains("MBTweenBezierCurve: bezier points count should be 3 or 4!")));
        Assert.Equal(new Vector3(7f, 7f, 7f), target.Position);
        Assert.True(tween.Enabled); // the run itself goes on
    }

    [Fact]
    public void TransformCurveFollowsPointsThatMoveAndStopsWhenOneIsDestroyed()
    {
        using var t = new TestEngine(Dt);
        var obj = new GameObject("mover");
        var points = new List<Transform?> { Point(0f, 0f), Point(1f, 2f), Point(2f, 0f) };
        var tween = MBTweenTransformBezierCurve.Move(obj, points, 1f);
        t.Frames(2);
        // Moved at factor 0.25 and read at 0.5, where the middle point weighs one half: y = 0.5 *
        // 4 = 2. Points copied at the start would give 1.
        points[1]!.Position = new Vector3(1f, 4f, 0f);
        t.Frames(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);

        // With a point gone the remaining frames write nothing, so the mover rests where factor
        // 0.5 left it although the run goes on.
        EngineObject.DestroyImmediate(points[2]!.GameObject);
        t.Frames(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
        Assert.True(tween.Enabled);
    }

    /// <summary>
    /// From and to are knots, not curves. Going from knot 2 to knot 0 plays curve 1 and then curve
    /// 0, both backwards; the other way plays 0 and then 1 forwards.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { 1, 0 }, false)]
    [InlineData(0, 2, new[] { 0, 1 }, true)]
    public void MoveBetweenSplinesPlaysEachCurveInTurnThenRestoresTheEasingAndFinishesOnce(int from, int to, int[] curves, bool forward)
    {
        using var t = new TestEngine(Dt);
        BezierSpline spline = TweenKindTests.TwoCurveSpline();
        var mover = new GameObject("mover").AddComponent<MBTweenBezierSplineMover>();
        mover.spline = spline;
        mover.easingMethod = EasingMethod.EaseInOut;
        mover.easingType = Tamsor.EasingType.Cubic;

        var played = new List<(int Curve, bool Forward, float Duration, EasingMethod Easing)>();
        // Values are taken as each curve starts, because the mover changes its index, duration and
        // easing along the way. An end state event stands for forward travel, a begin state event
        // for backward.
        mover.OnEndStateSetStarted.AddListener(() => played.Add((mover.curveIndex, true, mover.duration, mover.easingMethod)));
        mover.OnBeginStateSetStarted.AddListener(() => played.Add((mover.curveIndex, false, mover.duration, mover.easingMethod)));
        int finished = 0;
        mover.MoveBetweenSplines(from, to, speed: 2f, () => finished++);

        // An arch is about 2 long, so at speed 2 each takes about 1 s. The 5 s run well past both,
        // which would expose a repeated callback.
        t.Frames(40);

        Assert.Equal(curves, played.Select(p => p.Curve));
        Assert.All(played, p => Assert.Equal(forward, p.Forward));
        Assert.All(played, p => Assert.Equal(EasingMethod.None, p.Easing)); // constant speed between knots
        foreach (var p in played)
        {
            Vector3[] c = spline.GetCurve(p.Curve);
            // Duration is length over speed, measured with the same 0.1 step so that the results
            // match exactly.
            Assert.Equal(Bezier.GetBezierLength(c[0], c[1], c[2], c[3], 0.1f) / 2f, p.Duration);
        }
        Assert.Equal(1, finished);
        Assert.Equal(EasingMethod.EaseInOut, mover.easingMethod);
        Assert.Null(mover.OnCompleteAction);
        // Neighbouring curves share an end point, so knots sit at every third index: knot 2 is
        // point 6. The points are local and need the spline's offset.
        Vector3 knot = spline.Transform.TransformPoint(spline.points[to * 3]);
        Assert.True(Vector3.Distance(knot, mover.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Columns two and three name the axis to read and its sign: 0 is forward, 1 right, 2 up.
    /// FollowLeft expects right to equal minus the direction.
    /// </summary>
    [Theory]
    [InlineData(MBTweenBezierSplineMover.FollowVector.FollowForward, 0, 1f)]
    [InlineData(MBTweenBezierSplineMover.FollowVector.FollowBackward, 0, -1f)]
    [InlineData(MBTweenBezierSplineMover.FollowVector.FollowLeft, 1, -1f)]
    [InlineData(MBTweenBezierSplineMover.FollowVector.FollowRight, 1, 1f)]
    [InlineData(MBTweenBezierSplineMover.FollowVector.FollowUp, 2, 1f)]
    [InlineData(MBTweenBezierSplineMover.FollowVector.FollowDown, 2, -1f)]
    public void NearTheEndTheChosenAxisLiesAlongTheCurve(MBTweenBezierSplineMover.FollowVector follow, int axis, float sign)
    {
        using var t = new TestEngine(Dt);
        var mover = new GameObject("mover").AddComponent<MBTweenBezierSplineMover>();
        mover.spline = TweenKindTests.TwoCurveSpline();
        mover.curveIndex = 0;
        mover.applyDirection = true;
        mover.TweenFollowVector = follow;
        // A tilted start, so no axis lies along the curve before the step.
        mover.Transform.Rotation = Rotations.Euler(10f, 20f, 30f);

        // This close to the end the turn is complete, so the axis is compared with the curve
        // direction itself, not with a blend.
        mover.UpdateTweenWithFactor(0.96f);

        Vector3 d = mover.spline.GetDirectionForCurveAtIndex(0.96f, 0);
        Transform tr = mover.Transform;
        Vector3 turned = axis switch { 0 => tr.Forward, 1 => tr.Right, _ => tr.Up };
        Assert.True(Vector3.Distance(sign * d, turned) < 1e-4f, $"{follow}: {turned} against {sign * d}");
    }

    [Fact]
    public void EarlierInTheCurveTheForwardAxisTurnsOnlyPartWay()
    {
        using var t = new TestEngine(Dt);
        var mover = new GameObject("mover").AddComponent<MBTweenBezierSplineMover>();
        mover.spline = TweenKindTests.TwoCurveSpline();
        mover.applyDirection = true;
        Vector3 before = mover.Transform.Forward; // +Z, across the curve's plane

        mover.UpdateTweenWithFactor(0.5f);

        Vector3 d = mover.spline.GetDirectionForCurveAtIndex(0.5f, 0);
        // At 0.5 the axis covers 0.3 of the way. The arch's top points along +X, so +Z blends to
        // (0.3, 0, 0.7) before it is brought back to length 1.
        Vector3 expected = Vector3.Normalize(before + (d - before) * 0.3f);
        Assert.True(Vector3.Distance(expected, mover.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void SplineMoverWithoutASplineStopsItself()
    {
        using var t = new TestEngine(Dt);
        var mover = new GameObject("mover").AddComponent<MBTweenBezierSplineMover>();
        mover.Transform.Position = new Vector3(3f, 0f, 0f);
        mover.SetEndState(0f, 1f);
        // One frame is enough for the missing spline to be noticed; the tween disables itself and
        // leaves the position as set.
        t.Frames(1);
        Assert.False(mover.Enabled);
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.Transform.Position);
    }

    private static Transform Point(float x, float y)
    {
        var point = new GameObject("point").Transform;
        point.Position = new Vector3(x, y, 0f);
        return point;
    }
}
