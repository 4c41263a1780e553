using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Joystick: an on-screen stick steers the pen's speed and direction. Pushing along the spline's direction
/// runs forward, against it backward; the speed follows the agreement through <c>dotCurve</c>.
/// </summary>
public sealed class JoystickPlayerController : PlayerControllerBase
{
    private readonly float speedMult;
    private readonly AnimationCurve? dotCurve;
    private Vector3 currentMoveDirection;
    private Vector3 currentDirection;
    private readonly Action<Vector2> onDown;
    private readonly Action<Vector2> onDrag;
    private readonly Action<Vector2> onUp;

    public JoystickPlayerController()
    {
        speedMult = Settings.notDefaultSpeedMult;
        dotCurve = Settings.dotCurve;
        onDown = _ => PressByGameplay();
        onDrag = OnDrag;
        onUp = _ => OnUp();
        VirtualJoystick.AnyDown += onDown;
        VirtualJoystick.AnyDrag += onDrag;
        VirtualJoystick.AnyUp += onUp;
    }

    private void OnDrag(Vector2 direction)
    {
        SplineMover? mover = Mover;
        if (mover is null) return;
        currentDirection = new Vector3(direction.X, 0f, direction.Y);
        Spline? spline = mover.CurrentSpline;
        SplineFollower? follower = Follower;
        currentMoveDirection = follower is not null && EngineObject.Alive(spline)
            ? spline.EvaluateTangent(follower.RelativePosition).SafeNormalize()
            : Vector3.Zero;
    }

    private void OnUp()
    {
        currentMoveDirection = Vector3.Zero;
        ReleaseByGameplay();
    }

    public override void Tick() => Steer(Time.DeltaTime);

    /// <summary>One frame of joystick steering.</summary>
    public void Steer(float deltaTime)
    {
        SplineMover? mover = Mover;
        SplineFollower? follower = Follower;
        if (mover is null || follower is null) return;
        float speed = SpeedFor(Settings.penSettings.velocityMax, currentMoveDirection, currentDirection, dotCurve, speedMult, out bool forward);
        follower.Direction = forward ? SplineDirection.Forward : SplineDirection.Backward;
        // At the start a backward push has nowhere to go.
        if (!forward && !(mover.AbsoluteWalkProgress > speed * deltaTime)) speed = 0f;
        follower.Speed = speed;
    }

    /// <summary>
    /// The speed for a travel direction and a stick direction: v x clamp(dotCurve(0.5 + 0.5 d), 0, 1) x mult, with
    /// d their agreement (0 when either is unset, so a released stick runs backward at the curve's middle).
    /// </summary>
    public static float SpeedFor(float velocity, Vector3 moveDirection, Vector3 stickDirection, AnimationCurve? dotCurve, float mult, out bool forward)
    {
        float d = Vector3.Dot(moveDirection, stickDirection.SafeNormalize());
        if (!float.IsFinite(d)) d = 0f;
        forward = d > 0f;
        float speed = velocity * Mathx.Clamp01(MotionCurves.Shape(dotCurve, 0.5f + 0.5f * d)) * mult;
        return float.IsFinite(speed) && speed > 0f ? speed : 0f;
    }

    public override void Dispose()
    {
        VirtualJoystick.AnyDown -= onDown;
        VirtualJoystick.AnyDrag -= onDrag;
        VirtualJoystick.AnyUp -= onUp;
        base.Dispose();
    }
}
