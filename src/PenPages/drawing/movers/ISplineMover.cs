/*
 * The contract shared by the SplineMover component and the plain movers it forwards to. Initialize
 * gives the spline and first velocity, StartMove allows motion, and each CustomUpdate call
 * advances it.
 */
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>A pen's speed model along one spline; members in the order the movers implement them.</summary>
public interface ISplineMover
{
    ReadOnlyReactiveProperty<SplineMover.MoveState> CurrentMoveState { get; }
    Spline? CurrentSpline { get; }
    bool IsMove { get; }
    float VelocitySlowdownThreshold { get; set; }
    float VelocityAccelerationDamping { get; set; }
    float VelocitySlowdownDamping { get; set; }
    float CurrentVelocity { get; set; }
    float NextVelocity { get; set; }
    /// <summary>
    /// While set, the movers ignore both new NextVelocity values and StopMove.
    /// </summary>
    bool LockNextVelocity { get; set; }
    float MoveToSplineVelocity { get; set; }
    SplineFollower? Follower { get; }
    float WalkProgress { get; }
    float AbsoluteWalkProgress { get; }
    ReactiveProperty<TravelDirection> MoveDirection { get; set; }
    void Initialize(Spline spline, float velocity);
    void SetPen(Pen pen);
    void SetStartPosition();
    /// <summary>
    /// Glides to the first point of the spline without adopting it; Initialize does that.
    /// </summary>
    void MoveToSpline(Spline spline, Action? onFinish);
    void StartMove();
    void PauseMove();
    void StopMove();
    void PushBack();
    void CustomUpdate(float deltaTime);
}
