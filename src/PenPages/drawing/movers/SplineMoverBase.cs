/*
 * Holds the state and routines common to both pen movers. Requests arrive through NextVelocity,
 * which sets the move state, and the subclass's CustomUpdate turns time into follower movement.
 * Glides and push-backs run as routines on the owning SplineMover, since this class is not itself
 * a component. A push-back locks out velocity requests and stops until it has finished, then
 * restores what it changed.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// What the two movers share: the fields, the velocity transition rule, the start placement, the glide to
/// the next spline and the push-back. The subclasses differ in how a lower velocity and a frame step are handled.
/// </summary>
public abstract class SplineMoverBase : ISplineMover
{
    protected readonly SplineMover cachedSplineMover;
    /// <summary>
    /// Taken once at construction, so the owner must have its follower before it creates the mover,
    /// as SplineMover.Awake does.
    /// </summary>
    protected readonly SplineFollower? follower;
    protected float moveToSplineVelocity = 10f;
    protected float currentVelocity = 1f;
    protected float nextVelocity = 1f;
    protected float velocityAccelerationDamping;
    protected float velocitySlowdownDamping;
    protected float velocitySlowdownThreshold;
    protected Spline? currentSpline;
    protected bool isMove;
    protected readonly ReactiveProperty<SplineMover.MoveState> currentMoveState = new(SplineMover.MoveState.Stopped);
    protected Pen? cachedPen;
    private ReactiveProperty<TravelDirection> moveDirection = new(TravelDirection.Forward);

    protected SplineMoverBase(SplineMover owner)
    {
        cachedSplineMover = owner;
        follower = owner.follower;
    }

    public ReadOnlyReactiveProperty<SplineMover.MoveState> CurrentMoveState => currentMoveState;
    public Spline? CurrentSpline => currentSpline;
    /// <summary>
    /// Needs real speed as well as permission: at velocity 0.005 it is false even after StartMove.
    /// </summary>
    public bool IsMove => currentVelocity > 0.01f && isMove;
    public float VelocitySlowdownThreshold { get => velocitySlowdownThreshold; set => velocitySlowdownThreshold = value; }
    public float VelocityAccelerationDamping { get => velocityAccelerationDamping; set => velocityAccelerationDamping = value; }
    public float VelocitySlowdownDamping { get => velocitySlowdownDamping; set => velocitySlowdownDamping = value; }
    public float CurrentVelocity { get => currentVelocity; set => currentVelocity = value; }
    public bool LockNextVelocity { get; set; }
    public float MoveToSplineVelocity { get => moveToSplineVelocity; set => moveToSplineVelocity = value; }
    public SplineFollower? Follower => cachedSplineMover.follower;

    public float NextVelocity
    {
        get => nextVelocity;
        set
        {
            // A locked request is dropped, not kept for later.
            if (LockNextVelocity) return;
            nextVelocity = value;
            // With a current velocity of 1, a request for 3 gives Acceleration and a request for 0
            // gives the subclass's lower state; a request for exactly 1 leaves the state as it
            // was.
            if (value > currentVelocity) currentMoveState.Value = SplineMover.MoveState.Acceleration;
            else if (value < currentVelocity) currentMoveState.Value = LowerVelocityState;
        }
    }

    /// <summary>The state a lower requested velocity leads to.</summary>
    protected abstract SplineMover.MoveState LowerVelocityState { get; }

    public float WalkProgress
    {
        // A follower 5 units along a spline of length 20 gives 0.25. Without a live spline or
        // follower the answer is 0.
        get
        {
            if (!EngineObject.Alive(currentSpline) || !EngineObject.Alive(follower)) return 0f;
            float length = currentSpline.Length;
            // A spline of no length has nothing left to paint.
            return length > 0f ? follower.AbsolutePosition / length : 1f;
        }
    }

    public float AbsoluteWalkProgress => EngineObject.Alive(follower) ? follower.AbsolutePosition : 0f;

    public ReactiveProperty<TravelDirection> MoveDirection { get => moveDirection; set => moveDirection = value; }

    /// <summary>
    /// Sets neither nextVelocity nor the move state, so an earlier request stays in force.
    /// </summary>
    public void Initialize(Spline spline, float velocity)
    {
        currentSpline = spline;
        currentVelocity = velocity;
        if (!EngineObject.Alive(follower)) return;
        follower.Spline = spline;
        follower.Speed = velocity;
    }

    public void SetPen(Pen pen) => cachedPen = pen;

    public void SetStartPosition()
    {
        // Raised only for this call, because CustomUpdate returns early without it. The zero time
        // step then applies the speed without covering any distance.
        isMove = true;
        if (EngineObject.Alive(follower)) follower.Enabled = true;
        SetDirection(TravelDirection.Forward, follower: false);
        if (EngineObject.Alive(follower)) follower.Refresh();
        CustomUpdate(0f);
        isMove = false;
    }

    public void MoveToSpline(Spline spline, Action? onFinish) => cachedSplineMover.StartRoutine(Glide(spline, onFinish));

    public void StartMove()
    {
        isMove = true;
        if (!EngineObject.Alive(follower)) return;
        follower.Enabled = true;
        follower.Play();
    }

    public void PauseMove() { }

    public void StopMove()
    {
        // Keeps isMove set during a push-back; otherwise CustomUpdate would return early and the
        // slide would halt.
        if (LockNextVelocity) return;
        isMove = false;
        if (!EngineObject.Alive(follower)) return;
        follower.Enabled = false;
        follower.Stop();
    }

    public void PushBack() => cachedSplineMover.StartRoutine(PushBackRoutine());

    public abstract void CustomUpdate(float deltaTime);

    /// <summary>Applies one push-back velocity: the Default mover through its frame step, the New one on the follower.</summary>
    protected abstract void ApplyPushBackVelocity(float velocity);

    protected bool HasSpline => EngineObject.Alive(follower) && EngineObject.Alive(follower.Spline);

    /// <summary>
    /// The flag hides the field of the same name, hence this.follower below. When false, only the
    /// reactive direction changes.
    /// </summary>
    private void SetDirection(TravelDirection direction, bool follower)
    {
        moveDirection.Value = direction;
        // The cast relies on both direction enums using the same numbers.
        if (follower && EngineObject.Alive(this.follower)) this.follower.Direction = (SplineDirection)direction;
    }

    private IEnumerator Glide(Spline spline, Action? onFinish)
    {
        Transform moved = cachedSplineMover.CachedTransform;
        Transform placed = EngineObject.Alive(follower) ? follower.Transform : moved;
        Vector3 fromPosition = placed.Position;
        Quaternion fromRotation = placed.Rotation;
        // Read from the spline itself: handing it to the follower would reset the follower's distance.
        Vector3 toPosition = spline.FirstPointPosition;
        Quaternion toRotation = spline.FirstPointRotation;
        if (EngineObject.Alive(follower)) follower.Enabled = false;
        // A distance of 5 at velocity 10 takes 0.5 seconds. A velocity of zero gives duration 0,
        // so the loop breaks on its first pass, before the division by duration.
        float duration = MotionCurves.Duration(Vector3.Distance(fromPosition, toPosition), moveToSplineVelocity);
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= duration) break;
            float c = MotionCurves.Shape(cachedSplineMover.moveToSplineVelocityCurve, timer / duration);
            moved.Position = Vector3.Lerp(fromPosition, toPosition, c);
            moved.Rotation = Quaternion.Slerp(fromRotation, toRotation, c);
            yield return null;
        }
        // Sets the exact end pose, since the last eased frame falls short of it.
        placed.Position = toPosition;
        placed.Rotation = toRotation;
        if (EngineObject.Alive(follower)) follower.Enabled = true;
        currentVelocity = 0f;
        // Written to the field, not the property: the setter would see 0.1 above 0 and switch to
        // Acceleration, or drop the value under a lock.
        nextVelocity = 0.1f;
        currentMoveState.Value = SplineMover.MoveState.Stopped;
        // Called last, so the callback finds the follower enabled and the velocities reset, and
        // may start the next move itself.
        onFinish?.Invoke();
    }

    private IEnumerator PushBackRoutine()
    {
        SplineOrientation orientation = EngineObject.Alive(follower) ? follower.OrientationMode : SplineOrientation.None;
        // Slide back still facing forward.
        if (orientation == SplineOrientation.Orientation) follower!.OrientationMode = SplineOrientation.BackwardOrientation;
        // Held for the whole routine, so the pen whose collider is switched off is the one
        // switched on again, even if SetPen is called meanwhile.
        Pen? pen = EngineObject.Alive(cachedPen) ? cachedPen : null;
        pen?.PointerUp();
        if (pen is not null && EngineObject.Alive(pen.BrushCollider)) pen.BrushCollider.Enabled = false;

        PenSettings settings = GameSettings.Instance.settings.penSettings;
        currentMoveState.Value = SplineMover.MoveState.PushBack;
        LockNextVelocity = true;
        SetDirection(TravelDirection.Backward, follower: true);

        float duration = settings.pushBackDuration;
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime;
            // Written as a negation so that a NaN duration ends the slide at once.
            if (!(timer < duration)) break;
            // The curve scales the velocity: a push-back velocity of 4 with a curve value of 0.5
            // gives 2. A missing curve reads as 1, which means full velocity throughout.
            ApplyPushBackVelocity(Mathx.Lerp(0f, settings.pushBackVelocity, MotionCurves.Scale(settings.pushBackCurve, timer / duration)));
            yield return null;
        }

        SetDirection(TravelDirection.Forward, follower: true);
        currentMoveState.Value = SplineMover.MoveState.Stopped;
        // Must come before the request for zero velocity below, which the lock would discard.
        LockNextVelocity = false;

        IPlayerController? controller = GameManager.InstanceIfExist?.PlayerController;
        // A pointer still held down resumes drawing; without a pen, a controller or a held pointer
        // the mover is asked to come to rest.
        if (controller is not null && controller.CurrentInputState.CurrentValue == InputState.PointerDown && pen is not null) pen.PointerDown();
        else NextVelocity = 0f;

        if (pen is not null && EngineObject.Alive(pen.BrushCollider)) pen.BrushCollider.Enabled = true;
        // Puts back the mode read at the start, undoing the backward-facing one used for the
        // slide.
        if (EngineObject.Alive(follower)) follower.OrientationMode = orientation;
    }
}
