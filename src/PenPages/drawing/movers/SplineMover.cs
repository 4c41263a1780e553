using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Carries a pen along one spline. The speed model lives in the implementation chosen by the input controller
/// type (<see cref="DefaultSplineMover"/> for tap-and-hold, <see cref="NewSplineMover"/> for drag and joystick);
/// this component forwards to it and runs its glide and push-back routines.
/// </summary>
public class SplineMover : BaseObject, ISplineMover
{
    public enum MoveState
    {
        Move = 0,
        Acceleration = 1,
        Slowdown = 2,
        /// <summary>Declared for the numbering; never entered.</summary>
        Stopping = 3,
        Stopped = 4,
        PushBack = 5,
    }

    public SplineFollower? follower;
    /// <summary>Shape of the glide to the next spline over 0..1; none moves linearly.</summary>
    public AnimationCurve? moveToSplineVelocityCurve;

    [NonSerialized] private ISplineMover? currentSplineMover;

    /// <summary>The implementation; null when the controller type is unknown (the mover is then unusable).</summary>
    public ISplineMover? CurrentSplineMover => currentSplineMover;

    protected override void Awake()
    {
        follower ??= GetComponent<SplineFollower>();
        currentSplineMover = GameSettings.Instance.settings.playerControllerType switch
        {
            GameSettings.PlayerControllerType.Default => new DefaultSplineMover(this),
            GameSettings.PlayerControllerType.Drag or GameSettings.PlayerControllerType.Joystick => new NewSplineMover(this),
            _ => null,
        };
    }

    private ISplineMover Impl => currentSplineMover ?? throw new InvalidOperationException("SplineMover has no implementation for this controller type");

    public ReadOnlyReactiveProperty<MoveState> CurrentMoveState => Impl.CurrentMoveState;
    public Spline? CurrentSpline => Impl.CurrentSpline;
    public bool IsMove => Impl.IsMove;
    public float VelocitySlowdownThreshold { get => Impl.VelocitySlowdownThreshold; set => Impl.VelocitySlowdownThreshold = value; }
    public float VelocityAccelerationDamping { get => Impl.VelocityAccelerationDamping; set => Impl.VelocityAccelerationDamping = value; }
    public float VelocitySlowdownDamping { get => Impl.VelocitySlowdownDamping; set => Impl.VelocitySlowdownDamping = value; }
    public float CurrentVelocity { get => Impl.CurrentVelocity; set => Impl.CurrentVelocity = value; }
    public float NextVelocity { get => Impl.NextVelocity; set => Impl.NextVelocity = value; }
    public bool LockNextVelocity { get => Impl.LockNextVelocity; set => Impl.LockNextVelocity = value; }
    public float MoveToSplineVelocity { get => Impl.MoveToSplineVelocity; set => Impl.MoveToSplineVelocity = value; }
    public SplineFollower? Follower => follower;
    public float WalkProgress => Impl.WalkProgress;
    public float AbsoluteWalkProgress => Impl.AbsoluteWalkProgress;
    public ReactiveProperty<TravelDirection> MoveDirection { get => Impl.MoveDirection; set => Impl.MoveDirection = value; }
    public void Initialize(Spline spline, float velocity) => Impl.Initialize(spline, velocity);
    public void SetPen(Pen pen) => Impl.SetPen(pen);
    public void SetStartPosition() => Impl.SetStartPosition();
    public void MoveToSpline(Spline spline, Action? onFinish) => Impl.MoveToSpline(spline, onFinish);
    public void StartMove() => Impl.StartMove();
    public void PauseMove() => Impl.PauseMove();
    public void StopMove() => Impl.StopMove();
    public void PushBack() => Impl.PushBack();
    public void CustomUpdate(float deltaTime) => Impl.CustomUpdate(deltaTime);
}
