using PenPages.Platform;

namespace Actions;

/// <summary>
/// Drives a spline follower by hand (its own update stays off): placed at <see cref="from"/> at start, advanced by
/// each step. With <see cref="SplineClamping.Clamp"/> it succeeds once the follower reaches the end it moves to;
/// with Loop or PingPong it runs until stopped. Without a follower or a spline it fails at its first step.
/// </summary>
public class SplineMoverAction : Action
{
    // The smallest positive float: "already at the end" is measured against the length plus this.
    private const float EndTolerance = 1.401298e-45f;
    // One tiny move at start, so the object takes its place on the spline at once.
    private const float PlacingStep = 0.001f;

    public Spline? spline;
    public SplineFollower? splineFollower;
    public SplineMoveMode moveMode = SplineMoveMode.Relative;
    public float from;
    public SplineDirection moveDirection = SplineDirection.Forward;
    public SplineClamping clamping = SplineClamping.Clamp;
    public float speed;
    /// <summary>Editor display.</summary>
    public float splineLength;
    /// <summary>Not used.</summary>
    public float timer;
    public bool isFinishedAction;

    [NonSerialized] private System.Action? onEndReached;

    public SplineFollower? Follower
    {
        get => splineFollower;
        set { if (!ReferenceEquals(splineFollower, value)) splineFollower = value; }
    }

    public Spline? Spline
    {
        get => spline;
        set { if (!ReferenceEquals(spline, value)) spline = value; }
    }

    private bool CanMove => Alive(splineFollower) && Alive(spline);

    public override void StartAction()
    {
        base.StartAction();
        isFinishedAction = false;
        if (!CanMove) return;
        SplineFollower follower = splineFollower!;
        Configure(follower);

        if (clamping == SplineClamping.Clamp)
        {
            follower.OnEndReached.RemoveAllListeners();
            follower.OnEndReached.AddListener(onEndReached ??= () => isFinishedAction = true);
            // Where the follower stands before it is placed: an earlier run may have left it at the end.
            float at = follower.AbsolutePosition;
            if (moveDirection == SplineDirection.Forward ? at >= spline!.Length + EndTolerance : at <= EndTolerance)
                isFinishedAction = true;
        }

        follower.Play();
        SetFollowerAtFrom(follower);
        follower.Advance(PlacingStep);
    }

    /// <summary>Sets the follower up as a start would and places its object at <see cref="from"/> now, without moving it on.</summary>
    public void PlaceFollowerAtFrom()
    {
        if (!CanMove) return;
        Configure(splineFollower!);
        SetFollowerAtFrom(splineFollower!);
        splineFollower!.Refresh();
    }

    private void Configure(SplineFollower follower)
    {
        follower.AutoUpdate = false;
        follower.Direction = moveDirection;
        follower.MoveMode = moveMode;
        follower.Spline = spline;
        follower.Clamping = clamping;
        follower.Speed = speed;
    }

    private void SetFollowerAtFrom(SplineFollower follower)
    {
        if (moveMode == SplineMoveMode.Relative) follower.RelativePosition = from;
        else follower.AbsolutePosition = from;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        if (!CanMove) return ActionResult.Failure;
        splineFollower!.Advance(deltaTime);
        return isFinishedAction ? ActionResult.Success : ActionResult.Running;
    }

    public override void EndAction()
    {
        if (Alive(splineFollower)) splineFollower.OnEndReached.RemoveAllListeners();
        base.EndAction();
    }
}
