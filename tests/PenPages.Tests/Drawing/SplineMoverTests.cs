/*
 * Checks the spline mover behind a pen: its speed model, its reaction to requested speeds, the
 * push-back and the glide to another spline. Each test builds its own PenRig, which pins the
 * speeds and dampings that the expected numbers rest on, and then steps frames of 1/60 s. Model
 * recomputes the distance independently for comparison. Where the order of states matters, a
 * subscription records them and the list is cleared first, because subscribing delivers the
 * current state at once.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Drawing;

public sealed class SplineMoverTests
{
    /// <summary>
    /// Has to equal the length of a rig frame, or the model and the pen would drift apart.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>The speed model written out: returns the distance after holding for some frames and then letting go until stopped.</summary>
    private static (float Held, float Total) Model(float accel, float slow, float threshold, int heldFrames, int releasedFrames)
    {
        // Matches the velocityMax that PenRig pins; the two must change together.
        const float max = 30f;
        float v = 1f, next = max, distance = 0f;
        var state = SplineMover.MoveState.Acceleration;
        for (int i = 0; i < heldFrames; i++)
        {
            // The speed is updated before it is added to the distance. With a damping of 20 the
            // factor is 1/3: the first frame takes the speed from 1 to about 10.67 and adds about
            // 0.18 units.
            v = Mathx.Lerp(v, next, accel * Dt);
            if (state == SplineMover.MoveState.Acceleration && Mathx.Approximately(v, next)) state = SplineMover.MoveState.Move;
            distance += v * Dt;
        }
        float held = distance;
        next = 0f;
        if (next < v) state = SplineMover.MoveState.Slowdown;
        for (int i = 0; i < releasedFrames; i++)
        {
            v = Mathx.Lerp(v, next, slow * Dt);
            if (state == SplineMover.MoveState.Slowdown && MathF.Abs(v - next) < threshold) state = SplineMover.MoveState.Stopped;
            // Distance still grows after the state becomes Stopped, since the speed below the
            // threshold goes on decaying. With a threshold of 1 and a damping of 1.5 that tail is
            // more than half a unit, far beyond the two decimals compared.
            distance += v * Dt;
        }
        return (held, distance);
    }

    [Theory]
    [InlineData(20f, 20f, 0.2f, 30)]
    [InlineData(20f, 20f, 0.2f, 90)]
    [InlineData(4f, 2f, 0.5f, 60)]
    [InlineData(60f, 1.5f, 1f, 45)]
    public void Holding_then_releasing_covers_the_models_distance_and_ends_stopped_and_waiting(float accel, float slow, float threshold, int heldFrames)
    {
        using var rig = new PenRig();
        rig.Settings.velocityAccelerationDamping = accel;
        rig.Settings.velocitySlowdownDamping = slow;
        rig.Settings.velocitySlowdownThreshold = threshold;
        Pen pen = rig.Pen();
        // The dampings are handed over before the pen's first frame; these were set afterwards.
        pen.SplineMover!.VelocityAccelerationDamping = accel;
        pen.SplineMover.VelocitySlowdownDamping = slow;
        pen.SplineMover.VelocitySlowdownThreshold = threshold;
        Assert.Equal(Pen.DrawState.Wait, pen.CurrentDrawState.CurrentValue);

        pen.PointerDown();
        Assert.Equal(Pen.DrawState.Draw, pen.CurrentDrawState.CurrentValue);
        rig.Frames(heldFrames);
        Assert.Equal(Model(accel, slow, threshold, heldFrames, 0).Held, pen.SplineMover.AbsoluteWalkProgress, 2);

        pen.PointerUp();
        // The slowest row keeps 97.5 % of its speed per frame and needs about 135 frames to fall
        // from 30 to its threshold of 1, so 400 frames cover every row and its tail.
        const int released = 400;
        rig.Frames(released);
        Assert.Equal(Model(accel, slow, threshold, heldFrames, released).Total, pen.SplineMover.AbsoluteWalkProgress, 2);
        Assert.Equal(SplineMover.MoveState.Stopped, pen.SplineMover.CurrentMoveState.CurrentValue);
        Assert.Equal(Pen.DrawState.Wait, pen.CurrentDrawState.CurrentValue);
    }

    /// <summary>
    /// Only a lowered request differs by controller: the default mover slows down, while the one
    /// for drag and joystick reports Stopped at once.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.PlayerControllerType.Default, SplineMover.MoveState.Slowdown)]
    [InlineData(GameSettings.PlayerControllerType.Drag, SplineMover.MoveState.Stopped)]
    [InlineData(GameSettings.PlayerControllerType.Joystick, SplineMover.MoveState.Stopped)]
    public void Next_velocity_rule(GameSettings.PlayerControllerType type, SplineMover.MoveState lower)
    {
        using var rig = new PenRig(type);
        SplineMover mover = rig.Pen().SplineMover!;
        Assert.IsType(type == GameSettings.PlayerControllerType.Default ? typeof(DefaultSplineMover) : typeof(NewSplineMover), mover.CurrentSplineMover);
        // The reference for the requests below: an equal 5 changes no state, 8 accelerates and 2
        // gives the lower state.
        mover.CurrentVelocity = 5f;
        var seen = new List<SplineMover.MoveState>();
        using IDisposable _ = R3.ObservableSubscribeExtensions.Subscribe(mover.CurrentMoveState, seen.Add);
        seen.Clear();

        mover.NextVelocity = 5f;
        Assert.Empty(seen);
        mover.NextVelocity = 8f;
        Assert.Equal(SplineMover.MoveState.Acceleration, mover.CurrentMoveState.CurrentValue);
        mover.NextVelocity = 2f;
        Assert.Equal(lower, mover.CurrentMoveState.CurrentValue);

        mover.LockNextVelocity = true;
        // Under the lock a request is dropped, not kept for later: the value stays at 2 and the
        // state does not change.
        mover.NextVelocity = 50f;
        Assert.Equal(2f, mover.NextVelocity);
        Assert.Equal(lower, mover.CurrentMoveState.CurrentValue);
    }

    /// <summary>
    /// The value 7 is not a controller type the mover has an implementation for. Pressing the
    /// pointer must still not throw, and nothing gets filled.
    /// </summary>
    [Fact]
    public void An_unknown_controller_type_leaves_no_implementation()
    {
        using var rig = new PenRig((GameSettings.PlayerControllerType)7);
        Pen pen = rig.Pen();
        Assert.Null(pen.SplineMover!.CurrentSplineMover);
        pen.PointerDown();
        rig.Frames(10);
        Assert.Equal(0f, pen.FilledValues[0].FinishValue);
    }

    [Fact]
    public void Push_back_slides_backwards_facing_forward_and_ignores_requests_while_locked()
    {
        using var rig = new PenRig();
        rig.Settings.pushBackDuration = 0.5f;
        rig.Settings.pushBackVelocity = 6f;
        Pen pen = rig.Pen();
        pen.PointerDown();
        rig.Frames(60);
        SplineMover mover = pen.SplineMover!;
        float before = mover.AbsoluteWalkProgress;

        mover.PushBack();
        // These four checks run before any frame passes, so PushBack itself must set the state,
        // turn the direction, lift the tip and switch off the brush collider.
        Assert.Equal(SplineMover.MoveState.PushBack, mover.CurrentMoveState.CurrentValue);
        Assert.Equal(TravelDirection.Backward, mover.MoveDirection.Value);
        Assert.Equal(Pointer.PointerState.GoUp, pen.Pointer!.CurrentPointerState.CurrentValue);
        Assert.False(pen.BrushCollider!.Enabled);
        rig.Frames(5);
        // Both calls come in the middle of the slide. Neither may end it or change the request,
        // which the checks below find still at 0.
        mover.NextVelocity = 30f;
        mover.StopMove();
        rig.Frames(5);

        Assert.True(mover.AbsoluteWalkProgress < before);
        // Still facing along the spline (+Z) while sliding back.
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.Equal(0f, mover.NextVelocity);
        Assert.Equal(SplineOrientation.BackwardOrientation, mover.Follower!.OrientationMode);
        Assert.True(mover.Follower.Enabled);

        // The slide lasts 0.5 s, or 30 frames; with the 10 already run, 50 frames leave it well
        // behind, and everything it changed must be back.
        rig.Frames(40);
        Assert.Equal(TravelDirection.Forward, mover.MoveDirection.Value);
        Assert.Equal(SplineOrientation.Orientation, mover.Follower.OrientationMode);
        Assert.True(pen.BrushCollider.Enabled);
        Assert.False(mover.LockNextVelocity);
    }

    public enum PushBackEnd { FingerDown, FingerUpMoving, FingerUpStill, NewMover }

    /// <summary>
    /// The second value is the state that follows Stopped, or null when Stopped is the last one.
    /// NewMover runs with the drag controller; the other rows use the default one.
    /// </summary>
    [Theory]
    [InlineData(PushBackEnd.FingerDown, SplineMover.MoveState.Acceleration)]
    [InlineData(PushBackEnd.FingerUpMoving, SplineMover.MoveState.Slowdown)]
    [InlineData(PushBackEnd.FingerUpStill, null)]
    [InlineData(PushBackEnd.NewMover, null)]
    public void Push_back_ends_by_the_finger(PushBackEnd end, SplineMover.MoveState? after)
    {
        using var rig = new PenRig(end == PushBackEnd.NewMover ? GameSettings.PlayerControllerType.Drag : GameSettings.PlayerControllerType.Default);
        // 0.3 s are 18 frames, so the 3 and 20 frames run below check the speed inside the slide
        // and then pass its end.
        rig.Settings.pushBackDuration = 0.3f;
        // An unset curve scales by 1: the slide keeps the full push-back speed.
        rig.Settings.pushBackVelocity = end == PushBackEnd.FingerUpStill ? 0f : 6f;
        Pen pen = rig.Pen();
        pen.PointerDown();
        rig.Frames(30);
        SplineMover mover = pen.SplineMover!;
        // Only the controller is told about the finger; the pen gets no PointerUp. The end of the
        // slide therefore has to ask the controller whether the finger is held.
        rig.Controller.Finger(end == PushBackEnd.FingerDown);
        var seen = new List<SplineMover.MoveState>();
        using IDisposable _ = R3.ObservableSubscribeExtensions.Subscribe(mover.CurrentMoveState, seen.Add);
        seen.Clear();

        mover.PushBack();
        rig.Frames(3);
        if (end != PushBackEnd.FingerUpStill)
        {
            // The two movers keep the sliding speed in different places: on the follower for the
            // drag type, in CurrentVelocity for the default one.
            float speed = end == PushBackEnd.NewMover ? mover.Follower!.Speed : mover.CurrentVelocity;
            Assert.Equal(6f, speed, 3);
        }
        rig.Frames(20);

        var expected = new List<SplineMover.MoveState> { SplineMover.MoveState.PushBack, SplineMover.MoveState.Stopped };
        if (after is { } state) expected.Add(state);
        // Lifting the tip first lowers the request; the slide's own states follow.
        List<SplineMover.MoveState> slide = seen.Skip(seen.IndexOf(SplineMover.MoveState.PushBack)).ToList();
        Assert.Equal(expected, slide.Take(expected.Count));
        // Taking the first entries would hide a surplus state, so the length is checked as well
        // when nothing may follow Stopped.
        if (after is null) Assert.Equal(2, slide.Count);
        // A held finger brings back the full pinned speed of 30; a lifted one leaves the request
        // at 0.
        Assert.Equal(end == PushBackEnd.FingerDown ? 30f : 0f, mover.NextVelocity);
        // The tip went up for the slide and comes down again only for a finger still held.
        Pointer.PointerState tip = pen.Pointer!.CurrentPointerState.CurrentValue;
        if (end == PushBackEnd.FingerDown) Assert.Contains(tip, new[] { Pointer.PointerState.GoDown, Pointer.PointerState.Down });
        else Assert.Equal(Pointer.PointerState.Up, tip);
    }

    [Fact]
    public void A_push_back_of_no_duration_ends_in_its_first_step()
    {
        using var rig = new PenRig();
        rig.Settings.pushBackDuration = 0f;
        SplineMover mover = rig.Pen().SplineMover!;
        mover.PushBack();
        // Over inside the call: unlocked, and slowing towards the released finger's 0.
        Assert.Equal(SplineMover.MoveState.Slowdown, mover.CurrentMoveState.CurrentValue);
        Assert.False(mover.LockNextVelocity);
        Assert.Equal(TravelDirection.Forward, mover.MoveDirection.Value);
    }

    /// <summary>
    /// No frame runs between the call and the checks, so the landing has to happen inside
    /// MoveToSpline. NaN has its own row beside 0 because every ordering comparison with it is
    /// false, and a plain test for a speed of zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f)]   // the target lies where the pen stands
    [InlineData(10f, 0f)]   // no speed to glide with
    [InlineData(10f, float.NaN)]
    public void A_glide_that_cannot_take_time_lands_inside_the_call(float gap, float speed)
    {
        using var rig = new PenRig();
        Pen pen = rig.Pen();
        SplineMover mover = pen.SplineMover!;
        // Set on the mover itself, because the pen already exists and took its settings over
        // earlier.
        mover.MoveToSplineVelocity = speed;
        Vector3 at = mover.Transform.Position;
        Spline next = PenRig.Straight(20f, at + new Vector3(gap, 0f, 0f), "Next");
        bool finished = false;

        mover.MoveToSpline(next, () => finished = true);

        Assert.True(finished);
        Assert.Equal(next.FirstPointPosition, mover.Transform.Position);
        Assert.Equal(SplineMover.MoveState.Stopped, mover.CurrentMoveState.CurrentValue);
        Assert.Equal(0f, mover.CurrentVelocity);
        Assert.Equal(0.1f, mover.NextVelocity);
        Assert.False(mover.IsMove);
        // The follower still follows the old spline at its old place until the level hands the new one over.
        Assert.Same(rig.Spline, mover.Follower!.Spline);
    }

    /// <summary>
    /// 10 units at a speed of 10 take 1 s, or 60 frames. After 29 frames a linear glide stands at
    /// about 4.83, and the range also admits 30 or 31 frames, at 5 and about 5.17. The 69 frames in
    /// all are past the end.
    /// </summary>
    [Fact]
    public void A_glide_with_an_unset_curve_moves_linearly()
    {
        using var rig = new PenRig();
        Pen pen = rig.Pen();
        SplineMover mover = pen.SplineMover!;
        mover.moveToSplineVelocityCurve = null;
        mover.MoveToSplineVelocity = 10f;
        Vector3 at = mover.Transform.Position;
        Spline next = PenRig.Straight(20f, at + new Vector3(10f, 0f, 0f), "Next");
        bool finished = false;

        mover.MoveToSpline(next, () => finished = true);
        rig.Frames(29);
        Assert.False(finished);
        Assert.InRange(mover.Transform.Position.X - at.X, 4.8f, 5.2f);
        rig.Frames(40);
        Assert.True(finished);
    }
}
