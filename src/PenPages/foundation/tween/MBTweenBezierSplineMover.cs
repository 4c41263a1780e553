using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Moves a target along one curve of a <see cref="BezierSpline"/>, optionally turning one of its axes to
/// follow the curve, and can carry it curve by curve between two knots at a steady speed.
/// </summary>
public class MBTweenBezierSplineMover : MBTweenBase
{
    public enum FollowVector
    {
        FollowForward = 0,
        FollowBackward = 1,
        FollowLeft = 2,
        FollowRight = 3,
        FollowUp = 4,
        FollowDown = 5,
    }

    public BezierSpline? spline;
    public Transform? target;
    public int curveIndex;
    public bool applyDirection;
    public FollowVector followVector;
    public float followDamping = 0.3f;
    public EasingMethod initialEasingMethod;

    public BezierSpline? Spline { get => spline; set => spline = value; }
    public int CurveIndex { get => curveIndex; set => curveIndex = value; }
    public FollowVector TweenFollowVector { get => followVector; set => followVector = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!Alive(target)) target = Transform;
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(spline))
        {
            Enabled = false;
            return;
        }
        if (!Alive(target)) return;

        target.Position = spline.GetPointForCurveAtIndex(factor, curveIndex);
        if (!applyDirection) return;

        // Near the end the axis snaps onto the curve, so the target arrives facing along it.
        float weight = factor >= 0.95f ? 1f : followDamping;
        Vector3 d = spline.GetDirectionForCurveAtIndex(factor, curveIndex);
        target.Rotation = followVector switch
        {
            FollowVector.FollowForward => Rotations.LookRotation(target.Forward.Lerp(d, weight)),
            FollowVector.FollowBackward => Rotations.LookRotation(target.Forward.Lerp(-d, weight)),
            FollowVector.FollowLeft => Rotations.FromToRotation(Vector3.UnitX, target.Right.Lerp(-d, weight)),
            FollowVector.FollowRight => Rotations.FromToRotation(Vector3.UnitX, target.Right.Lerp(d, weight)),
            FollowVector.FollowUp => Rotations.FromToRotation(Vector3.UnitY, target.Up.Lerp(d, weight)),
            FollowVector.FollowDown => Rotations.FromToRotation(Vector3.UnitY, target.Up.Lerp(-d, weight)),
            _ => target.Rotation,
        };
    }

    /// <summary>
    /// Carries the target from knot <paramref name="firstIndex"/> to knot <paramref name="secondIndex"/> (knot i
    /// starts curve i), one curve per run at <paramref name="speed"/> units per second without easing; the
    /// easing comes back and <paramref name="OnFinishedAction"/> is called on arrival.
    /// </summary>
    public void MoveBetweenSplines(int firstIndex, int secondIndex, float speed, Action? OnFinishedAction)
    {
        if (easingMethod != EasingMethod.None)
        {
            initialEasingMethod = easingMethod;
            easingMethod = EasingMethod.None;
        }
        if (firstIndex == secondIndex)
        {
            OnCompleteAction = null;
            easingMethod = initialEasingMethod;
            OnFinishedAction?.Invoke();
            return;
        }

        int step = firstIndex < secondIndex ? 1 : -1;
        OnCompleteAction = () => MoveBetweenSplines(firstIndex + step, secondIndex, speed, OnFinishedAction);
        if (step > 0)
        {
            curveIndex = firstIndex;
            SetEndState(0f, CurveLength(curveIndex) / speed);
        }
        else
        {
            curveIndex = firstIndex - 1;
            SetBeginState(0f, CurveLength(curveIndex) / speed);
        }
    }

    private float CurveLength(int index)
    {
        if (!Alive(spline) || spline.CurveCount < 1) return 0f;
        Vector3[] p = spline.GetCurve(index);
        return Bezier.GetBezierLength(p[0], p[1], p[2], p[3], 0.1f);
    }
}
