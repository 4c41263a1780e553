/*
 * Moves its own transform along a Bezier spline, correcting for the curve's uneven speed.
 * Initialize measures the spline, StartMove puts the object at the start, and the caller then
 * drives each step through CustomUpdate. Reaching the end stops the walk and reports it through
 * both a reactive flag and an event.
 */
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>Walks an object along a Bezier spline at an even speed; a developer piece.</summary>
public class SplineWalker : BaseObject
{
    public float currentVelocity = 1f;
    public float bezierSplineLength = 1f;
    public event Action? OnBezierSplinePassed;

    [NonSerialized] private readonly ReactiveProperty<bool> isBezierSplinePassed = new(false);
    [NonSerialized] private BezierSpline? spline;
    [NonSerialized] private bool moving;
    /// <summary>
    /// Counts in units of spline length, not seconds; divided by bezierSplineLength it gives the
    /// spline parameter.
    /// </summary>
    [NonSerialized] private float timer;

    public ReadOnlyReactiveProperty<bool> IsBezierSplinePassed => isBezierSplinePassed;

    public void Initialize(BezierSpline spline, float velocity)
    {
        this.spline = spline;
        currentVelocity = velocity;
        bezierSplineLength = spline.CalculateLength() * spline.CurveCount;
        // Only this call clears the flag, so a second StartMove without it walks again with the
        // flag still true.
        isBezierSplinePassed.Value = false;
    }

    public void StartMove()
    {
        moving = true;
        timer = 0f;
        if (Alive(spline)) CachedTransform.Position = spline.GetPoint(0f);
    }

    public void StopMove() => moving = false;

    public void CustomUpdate(float deltaTime)
    {
        if (!moving || !Alive(spline) || !(bezierSplineLength > 0f)) return;
        float progress = timer / bezierSplineLength;
        float speed = spline.GetVelocity(progress).Length();
        // A standing point of the curve would never be left: step by the plain velocity there.
        timer += speed > 0f ? bezierSplineLength / speed / spline.CurveCount * currentVelocity * deltaTime : currentVelocity * deltaTime;
        CachedTransform.Position = spline.GetPoint(MathF.Min(1f, progress));
        if (timer < bezierSplineLength) return;
        // Cleared before the listeners run, so one that calls StartMove restarts the walk and is
        // not overruled afterwards.
        moving = false;
        isBezierSplinePassed.Value = true;
        OnBezierSplinePassed?.Invoke();
    }
}
