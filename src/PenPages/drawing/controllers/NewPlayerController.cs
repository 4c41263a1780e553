using System.Collections;
using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// Drag: the pen follows a finger dragged along the spline's direction of travel, forwards or backwards.
/// It writes the follower's speed and direction itself each frame; its tuning is read from the kit's remote
/// game configuration every frame, so a new configuration applies at once.
/// </summary>
public sealed class NewPlayerController : PlayerControllerBase
{
    private enum InputPointerState
    {
        None = 0,
        ButtonDown = 1,
        ButtonUp = 2,
    }

    private const float TangentStep = 0.4f;
    private const float DirectionDeadZone = 0.01f;

    // Kept from the settings for parity with the joystick controller; the drag steering does not use them.
    private readonly float speedMult;
    private readonly AnimationCurve? dotCurve;
    private readonly Plane plane = new(Vector3.UnitY, 0f);
    private InputPointerState state;
    private bool isTouching;
    private float storedDot;
    private Vector3 newDelta;
    private Vector3 previousTouchPosition;
    private Vector3 newVel;
    private Vector3 startDragPosition;
    private Vector3 prevHitPos;
    private Vector3 currentMoveDirection;
    private Vector3 inputDelta;
    private Routine? slowDownRoutine;
    private SplineMover? slowDownOwner;
    private readonly Action onPointerDown;
    private readonly Action onPointerUp;

    public NewPlayerController()
    {
        speedMult = Settings.notDefaultSpeedMult;
        dotCurve = Settings.dotCurve;
        onPointerDown = OnPress;
        onPointerUp = OnRelease;
        GameScreen.OnPointerDown += onPointerDown;
        GameScreen.OnPointerUp += onPointerUp;
    }

    /// <summary>The smoothed agreement between the drag and the direction of travel (-1..1).</summary>
    public float StoredDot => storedDot;
    public Vector3 InputDelta => inputDelta;
    public bool IsTouching => isTouching;

    public override void SetPen(Pen pen)
    {
        base.SetPen(pen);
        if (Mover is { } mover)
            mover.CurrentMoveState.Subscribe(s => { if (s == SplineMover.MoveState.PushBack) ResetDrag(); }).AddTo(penCompositeDisposable);
    }

    protected override void OnPenDraw() => ResetDrag();

    protected override void OnPenWait() => ResetDrag();

    protected override void OnPenFinish()
    {
        ResetDrag();
        if (Follower is { } follower) follower.Speed = 0f;
    }

    protected override void OnPenCollide()
    {
        if (Follower is { } follower) follower.Speed = 0f;
    }

    private void OnPress()
    {
        StopSlowDown();
        Press();
    }

    private void OnRelease()
    {
        StopSlowDown();
        if (Mover is { } mover)
        {
            slowDownOwner = mover;
            slowDownRoutine = mover.StartRoutine(SlowDown(mover));
        }
        currentMoveDirection = Vector3.Zero;
        // In gameplay New the finger stays counted as down: the slow-down alone stops the pen.
        if (Gameplay == GameSettings.GameplayType.Default) Release();
    }

    private void StopSlowDown()
    {
        if (slowDownRoutine is not null && EngineObject.Alive(slowDownOwner)) slowDownOwner.StopRoutine(slowDownRoutine);
        slowDownRoutine = null;
        slowDownOwner = null;
    }

    private IEnumerator SlowDown(SplineMover mover)
    {
        PenSettings pen = Settings.penSettings;
        float damping = pen.velocitySlowdownDamping;
        float threshold = pen.velocitySlowdownThreshold;
        while (true)
        {
            if (!EngineObject.Alive(mover.Follower)) yield break;
            SplineFollower follower = mover.Follower;
            follower.Speed = Mathx.Lerp(follower.Speed, 0f, damping * Time.DeltaTime);
            if (MathF.Abs(follower.Speed) < threshold)
            {
                mover.CurrentVelocity = 1f;
                mover.NextVelocity = 0f;
                follower.Speed = 0f;
                slowDownRoutine = null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Forgets the drag so far and re-anchors the touch where the pointer is now.</summary>
    private void ResetDrag()
    {
        newVel = Vector3.Zero;
        newDelta = Vector3.Zero;
        currentMoveDirection = Vector3.Zero;
        storedDot = 0f;
        if (!TryHitPlane(out Vector3 hit)) return;
        startDragPosition = hit;
        prevHitPos = hit;
        previousTouchPosition = hit;
    }

    private bool TryHitPlane(out Vector3 hit)
    {
        hit = default;
        Camera? camera = Camera.Main;
        return EngineObject.Alive(camera) && camera.ScreenPointToRay(Input.MousePosition).TryIntersect(plane, out hit);
    }

    public override void Tick() => Steer(Time.DeltaTime, Pimlex.gameConfig);

    /// <summary>One frame of drag steering with the given frame time and tuning.</summary>
    public void Steer(float deltaTime, PimlexGameConfig tuning)
    {
        SplineMover? mover = Mover;
        if (mover is null || mover.CurrentMoveState.CurrentValue == SplineMover.MoveState.PushBack) return;
        SplineFollower? follower = Follower;

        bool held = Input.GetMouseButton(0);
        if (Input.GetMouseButtonDown(0) && state != InputPointerState.ButtonDown)
        {
            isTouching = true;
            state = InputPointerState.ButtonDown;
            if (TryHitPlane(out Vector3 hit))
            {
                startDragPosition = hit;
                prevHitPos = hit;
                previousTouchPosition = hit;
            }
        }

        if (held && state == InputPointerState.ButtonDown)
        {
            if (TryHitPlane(out Vector3 hit))
            {
                newDelta = hit - previousTouchPosition;
                previousTouchPosition = hit;
            }
            else
            {
                newDelta = Vector3.Zero;
                newVel = Vector3.Zero;
            }
            currentMoveDirection = TravelDirection(follower, mover.CurrentSpline);
        }
        else
        {
            newDelta = Vector3.Zero;
            newVel = Vector3.Zero;
        }

        if (Input.GetMouseButtonUp(0) && state == InputPointerState.ButtonDown)
        {
            state = InputPointerState.ButtonUp;
            isTouching = false;
            currentMoveDirection = Vector3.Zero;
        }

        inputDelta = newDelta;
        newVel = Vector3.Lerp(newVel, newDelta * tuning.drag_speedMult, Mathx.Clamp01(10f * deltaTime));
        float d = Vector3.Dot(currentMoveDirection.SafeNormalize(), newVel.SafeNormalize());
        if (!float.IsFinite(d)) d = 0f;
        if (tuning.drag_saturate == 1) d = d > 0f ? 1f : d < 0f ? -1f : 0f;
        if (tuning.drag_clamp == 1) d = Mathx.Clamp(d, 0f, 1f);

        float fade = tuning.drag_fade2 == 1
            ? (d < storedDot ? tuning.drag_slowFade : tuning.drag_fastFade)
            : (d < 0f && storedDot > tuning.drag_slowThreshold ? tuning.drag_slowFade : tuning.drag_fastFade);
        storedDot = Mathx.Lerp(storedDot, d, fade * deltaTime);

        // No time passed: no speed can be derived from this frame's drag, so the follower keeps its own.
        if (follower is null || !(deltaTime > 0f)) return;
        float maxSpeed = Settings.maxSpeed;
        if (storedDot > DirectionDeadZone)
        {
            follower.Direction = SplineDirection.Forward;
            float k = tuning.drag_saturate2 == 1 ? 1f : storedDot;
            follower.Speed = MathF.Min(newVel.Length() * k / deltaTime, maxSpeed);
        }
        else if (storedDot < -DirectionDeadZone)
        {
            follower.Direction = SplineDirection.Backward;
            float k = tuning.drag_saturate2 == 1 ? 1f : -storedDot;
            float speed = MathF.Min(newVel.Length() * k / deltaTime, maxSpeed);
            // The pen cannot be dragged back past the spline's start.
            if (mover.AbsoluteWalkProgress > speed * deltaTime) follower.Speed = speed;
        }
    }

    /// <summary>The direction of travel: the sum of the unit tangents a little ahead of the follower, normalised.</summary>
    private static Vector3 TravelDirection(SplineFollower? follower, Spline? spline)
    {
        if (follower is null || !EngineObject.Alive(spline)) return Vector3.Zero;
        float a = follower.AbsolutePosition;
        float step = follower.Direction == SplineDirection.Forward ? TangentStep : -TangentStep;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < 3; i++) sum += spline.EvaluateAtDistance(a + step * i).Tangent.SafeNormalize();
        return sum.SafeNormalize();
    }

    public override void Dispose()
    {
        GameScreen.OnPointerDown -= onPointerDown;
        GameScreen.OnPointerUp -= onPointerUp;
        StopSlowDown();
        base.Dispose();
    }
}
