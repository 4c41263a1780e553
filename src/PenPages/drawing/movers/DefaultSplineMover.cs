/*
 * Eases the current velocity towards the requested one and hands the result to the spline follower
 * on each step. The base class's NextVelocity setter picks the state, and the state picks the
 * damping used here.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>The tap-and-hold mover: its own velocity state machine sets the follower's speed every frame.</summary>
public sealed class DefaultSplineMover : SplineMoverBase
{
    public DefaultSplineMover(SplineMover owner) : base(owner) { }

    protected override SplineMover.MoveState LowerVelocityState => SplineMover.MoveState.Slowdown;

    public override void CustomUpdate(float deltaTime)
    {
        if (!isMove || !HasSpline) return;
        // During a push-back the direction is Backward, so the easing is skipped and the velocity
        // set by ApplyPushBackVelocity reaches the follower unchanged.
        if (MoveDirection.Value == TravelDirection.Forward)
        {
            switch (currentMoveState.Value)
            {
                case SplineMover.MoveState.Move:
                    // Each step closes a share of the gap: from 0 towards 10 with damping 5 and a
                    // 0.02 second frame, the share is 0.1 and the velocity becomes 1, then 1.9.
                    currentVelocity = Mathx.Lerp(currentVelocity, nextVelocity, velocityAccelerationDamping * deltaTime);
                    break;
                case SplineMover.MoveState.Acceleration:
                    currentVelocity = Mathx.Lerp(currentVelocity, nextVelocity, velocityAccelerationDamping * deltaTime);
                    if (Mathx.Approximately(currentVelocity, nextVelocity)) currentMoveState.Value = SplineMover.MoveState.Move;
                    break;
                case SplineMover.MoveState.Slowdown:
                    currentVelocity = Mathx.Lerp(currentVelocity, nextVelocity, velocitySlowdownDamping * deltaTime);
                    // The comparison is strict, so a threshold of zero never leads to Stopped. The
                    // velocity may still be short of its target here; the Stopped case goes on
                    // easing it.
                    if (MathF.Abs(currentVelocity - nextVelocity) < velocitySlowdownThreshold) currentMoveState.Value = SplineMover.MoveState.Stopped;
                    break;
                case SplineMover.MoveState.Stopped:
                    currentVelocity = Mathx.Lerp(currentVelocity, nextVelocity, velocitySlowdownDamping * deltaTime);
                    break;
            }
        }
        follower!.Speed = currentVelocity;
        follower.Advance(deltaTime);
    }

    protected override void ApplyPushBackVelocity(float velocity) => currentVelocity = velocity;
}
