/*
 * Tests the two controllers that steer a pen along its spline, by dragging and by joystick, down
 * to the follower's speed and direction. DragRig pins the drag tuning and places a pen under a
 * top-down camera, where screen up is world +Z, the way the spline runs. DragFrames then moves the
 * finger a fixed step per frame and records a value after each one. The joystick tests drive a
 * real stick, then call the speed formula directly for directions that are zero.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Controllers;

public class SteeringTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A drag-controlled pen drawing at <paramref name="at"/> on a 100-unit spline seen from straight above.</summary>
    private static (ControllerRig Rig, Pen Pen, NewPlayerController Drag) DragRig(float at)
    {
        // The rig is handed back undisposed, so each caller takes it into a using variable of its
        // own.
        var rig = new ControllerRig(GameSettings.PlayerControllerType.Drag);
        rig.TopDownCamera();
        rig.GameScreenArea();
        // This object is shared through a static, and Steer is later passed the same one, so the
        // fields the expected numbers depend on are set here.
        PimlexGameConfig tuning = Pimlex.gameConfig;
        tuning.drag_speedMult = 1f;
        tuning.drag_saturate = 1;
        tuning.drag_saturate2 = 0;
        tuning.drag_clamp = 0;
        tuning.drag_fade2 = 1;
        tuning.drag_slowFade = 5f;
        tuning.drag_fastFade = 20f;
        Pen pen = rig.MakePen();
        var drag = (NewPlayerController)rig.Controller(pen).CurrentPlayerController!;
        // Has to come after MakePen, which puts the pen at the start of the spline.
        ControllerRig.Place(pen, at);
        return (rig, pen, drag);
    }

    /// <summary>Holds the finger and moves it by <paramref name="step"/> pixels a frame; returns every follower speed seen.</summary>
    private static List<float> DragFrames(ControllerRig rig, Pen pen, ref Vector2 at, Vector2 step, int frames)
        => DragFrames(rig, ref at, step, frames, () => pen.SplineMover!.Follower!.Speed);

    /// <summary>Holds the finger and moves it by <paramref name="step"/> pixels a frame, reading a value after each frame.</summary>
    private static List<float> DragFrames(ControllerRig rig, ref Vector2 at, Vector2 step, int frames, Func<float> read)
    {
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            // The position is passed by reference, so the next run of frames carries on from where
            // this finger stopped; starting again elsewhere would register as a large drag of its
            // own.
            at += step;
            rig.Pointer(at, true);
            seen.Add(read());
        }
        return seen;
    }

    [Fact]
    public void Dragging_against_travel_reverses_slowly_and_forward_again_quickly_never_past_max_speed()
    {
        (ControllerRig rig, Pen pen, NewPlayerController drag) = DragRig(50f);
        using var _ = rig;
        Vector2 at = ControllerRig.Centre;
        rig.Pointer(at, true);
        SplineFollower follower = pen.SplineMover!.Follower!;

        // Screen down is world -Z: against the spline's direction.
        List<float> back = DragFrames(rig, pen, ref at, new Vector2(0f, -3f), 10);
        // The slow fade moves 5/60 of the remaining gap each frame, so nine effective frames leave
        // (11/12)^9, about 0.46 of it, and the stored value lands near -0.54.
        float afterBack = drag.StoredDot;
        // The slow fade: about 1 - (1 - 5/60)^10 of the way to -1 (one frame fewer while the anchor is taken).
        Assert.InRange(afterBack, -0.62f, -0.45f);
        Assert.Equal(SplineDirection.Backward, follower.Direction);
        float walkedBack = pen.SplineMover.AbsoluteWalkProgress;
        Assert.True(walkedBack < 50f);

        // At 20/60 a frame the gap shrinks to two thirds each time. Ten frames take it from about
        // 1.54 to under 0.03, so the stored value ends near 0.97.
        List<float> forward = DragFrames(rig, pen, ref at, new Vector2(0f, 3f), 10);
        // The fast fade covers far more in the same time.
        Assert.True(drag.StoredDot > 0.9f, $"stored dot {drag.StoredDot}");
        Assert.Equal(SplineDirection.Forward, follower.Direction);

        // Twenty times the earlier step, enough to reach the speed limit, so the last value must
        // equal maxSpeed exactly.
        List<float> fast = DragFrames(rig, pen, ref at, new Vector2(0f, 60f), 10);
        // Speeds stay at zero or above even when reversing, because the sign of the movement is
        // held in the follower's Direction.
        Assert.All(back.Concat(forward).Concat(fast), s => Assert.InRange(s, 0f, rig.Settings.maxSpeed));
        Assert.Equal(rig.Settings.maxSpeed, fast[^1]);
    }

    [Fact]
    public void A_backward_drag_near_the_start_never_takes_the_pen_past_it()
    {
        (ControllerRig rig, Pen pen, NewPlayerController _) = DragRig(0.3f);
        using var __ = rig;
        Vector2 at = ControllerRig.Centre;
        rig.Pointer(at, true);
        // Forty frames of backward drag from only 0.3 units in, long enough to run past the start
        // if nothing held the pen there.
        List<float> positions = DragFrames(rig, ref at, new Vector2(0f, -6f), 40, () => pen.SplineMover!.AbsoluteWalkProgress);
        Assert.All(positions, p => Assert.True(p >= 0f));
        // Confirms the drag did move the pen back; a pen that ignored the finger would also pass
        // the check above.
        Assert.True(positions[^1] < 0.3f);
    }

    [Fact]
    public void With_the_finger_up_the_drag_speed_fades_out_and_a_frame_of_no_time_keeps_the_speed()
    {
        (ControllerRig rig, Pen pen, NewPlayerController drag) = DragRig(50f);
        using var _ = rig;
        Vector2 at = ControllerRig.Centre;
        rig.Pointer(at, true);
        DragFrames(rig, pen, ref at, new Vector2(0f, 3f), 10);
        SplineFollower follower = pen.SplineMover!.Follower!;

        // An arbitrary speed that steering would overwrite if it did any work during a step of
        // zero seconds.
        follower.Speed = 7f;
        drag.Steer(0f, Pimlex.gameConfig);
        Assert.Equal(7f, follower.Speed);

        rig.Pointer(at, false);
        // Released: the pen waits at once, and the slow-down routine brings the follower to a stop.
        Assert.Equal(Pen.DrawState.Wait, pen.CurrentDrawState.CurrentValue);
        Assert.False(drag.IsPointerDown);
        var speeds = new List<float>();
        // The condition doubles as a recorder, storing the speed at each poll so that the loop
        // below can check it never rises on the way to zero.
        Assert.True(rig.Test.Host.RunUntil(() => { speeds.Add(follower.Speed); return follower.Speed == 0f; }, 120));
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
        rig.Frames(30);
        Assert.Equal(0f, follower.Speed);
    }

    [Fact]
    public void A_released_joystick_runs_the_pen_backward_at_the_curve_middle()
    {
        using var rig = new ControllerRig(GameSettings.PlayerControllerType.Joystick);
        // The curve runs from 0 to 0.8, so its middle is 0.4; the two expected speeds below use
        // those values.
        rig.Settings.dotCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.8f);
        Canvas canvas = UI.CreateCanvas("Sticks");
        VirtualJoystick stick = VirtualJoystick.Create(canvas.Transform, "Stick", 300f, Vector2.Zero, Color.White, Color.White);
        Pen pen = rig.MakePen();
        var joystick = (JoystickPlayerController)rig.Controller(pen).CurrentPlayerController!;
        ControllerRig.Place(pen, 50f);
        SplineFollower follower = pen.SplineMover!.Follower!;

        // Pushed straight up the screen, along the spline's +Z.
        rig.Pointer(ControllerRig.Centre, true);
        rig.Pointer(ControllerRig.Centre + new Vector2(0f, 60f), true);
        rig.Pointer(ControllerRig.Centre + new Vector2(0f, 120f), true);
        Assert.Equal(SplineDirection.Forward, follower.Direction);
        // Stick and spline point the same way, which reads the curve at its end: 30 * 0.8 * 1.5 =
        // 36.
        Assert.Equal(30f * 0.8f * 1.5f, follower.Speed, 3);

        rig.Pointer(ControllerRig.Centre + new Vector2(0f, 120f), false);
        Assert.False(stick.IsPressed);
        rig.Frames(1);
        Assert.Equal(SplineDirection.Backward, follower.Direction);
        // A centred stick has no direction, so the curve is read halfway, giving 30 * 0.4 * 1.5 =
        // 18, and no agreement counts as backward.
        Assert.Equal(30f * 0.4f * 1.5f, follower.Speed, 3);

        // The released stick still asks for backward movement, but at the start there is nowhere
        // to go, so the speed must drop to zero.
        ControllerRig.Place(pen, 0f);
        rig.Frames(1);
        Assert.Equal(0f, follower.Speed);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f)]
    public void An_unset_direction_gives_the_curve_middle_never_NaN(float mx, float sx, float sy, float mz)
    {
        // With no curve the agreement itself is the factor: 1 when both directions match, giving
        // 45, and 0.5 when either is zero, giving 22.5. Normalising a zero vector would yield NaN,
        // which these rows guard against.
        float speed = JoystickPlayerController.SpeedFor(30f, new Vector3(mx, 0f, mz), new Vector3(sx, 0f, sy), null, 1.5f, out bool forward);
        Assert.False(float.IsNaN(speed));
        bool agree = mz * sy > 0f;
        Assert.Equal(agree, forward);
        Assert.Equal(agree ? 30f * 1.5f : 30f * 0.5f * 1.5f, speed, 4);
    }
}
