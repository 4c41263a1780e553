/*
 * Tests how finger presses reach the pen through PlayerController and the controller object it
 * holds. ControllerRig supplies a touch area whose screen events the controller hears; the holder
 * is given a pen, then Initialize, then StartDraw, and only after that does a press set the pen
 * drawing. IsPointerDown reports the finger, while CurrentInputState reports what the pen is being
 * told, and several tests rely on the two differing. The later theories cover the late-release
 * rule of gameplay New, and a second class checks when the game screen contains a joystick.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Controllers;

public class PlayerControllerTests
{
    [Fact]
    public void Presses_on_the_game_screen_drive_and_stop_the_pen()
    {
        using var rig = new ControllerRig();
        rig.GameScreenArea();
        Pen pen = rig.MakePen();
        PlayerController holder = rig.Controller(pen);
        IPlayerController controller = holder.CurrentPlayerController!;
        Assert.IsType<DefaultPlayerController>(controller);

        rig.Press();
        Assert.True(controller.IsPointerDown);
        Assert.Equal(InputState.PointerDown, controller.CurrentInputState.CurrentValue);
        // Each call holds the finger down and runs one frame, so this is half a second of drawing.
        for (int i = 0; i < 30; i++) rig.Pointer(ControllerRig.Centre, true);
        Assert.Equal(Pen.DrawState.Draw, pen.CurrentDrawState.CurrentValue);
        float moved = pen.SplineMover!.AbsoluteWalkProgress;
        Assert.True(moved > 5f);

        rig.Release();
        Assert.Equal(InputState.PointerUp, controller.CurrentInputState.CurrentValue);
        // A lifted pen slows down over several frames, so a full second passes before Wait is
        // expected.
        for (int i = 0; i < 60; i++) rig.Pointer(ControllerRig.Centre, false);
        Assert.Equal(Pen.DrawState.Wait, pen.CurrentDrawState.CurrentValue);
        float stopped = pen.SplineMover.AbsoluteWalkProgress;
        rig.Frames(30);
        Assert.Equal(stopped, pen.SplineMover.AbsoluteWalkProgress);
        // Lifting the finger pauses the stroke only; the player stays in Draw until the spline is
        // finished.
        Assert.Equal(PlayerState.Draw, controller.CurrentPlayerState.CurrentValue);
    }

    [Fact]
    public void Finishing_the_spline_finishes_the_player_and_a_destroyed_holder_hears_no_more_presses()
    {
        using var rig = new ControllerRig();
        rig.GameScreenArea();
        // Short enough for the pen to reach the end while the finger is still held.
        Pen pen = rig.MakePen(10f);
        PlayerController holder = rig.Controller(pen);
        IPlayerController controller = holder.CurrentPlayerController!;
        rig.Press();
        Assert.True(rig.Test.Host.RunUntil(() => pen.CurrentDrawState.CurrentValue == Pen.DrawState.Finish, 300));
        Assert.Equal(PlayerState.Finish, controller.CurrentPlayerState.CurrentValue);
        // The finger has not been lifted yet, so this PointerUp comes from finishing and not from
        // the touch area.
        Assert.Equal(InputState.PointerUp, controller.CurrentInputState.CurrentValue);

        // The finger must go up first, or the later Press would continue the old touch and prove
        // nothing about new ones.
        rig.Release();
        EngineObject.Destroy(holder.GameObject);
        rig.Frames(1);
        rig.Press();
        Assert.False(controller.IsPointerDown);
    }

    [Fact]
    public void A_press_before_drawing_may_start_is_kept_and_drawing_starts_with_it()
    {
        using var rig = new ControllerRig();
        rig.GameScreenArea();
        Pen pen = rig.MakePen();
        // Built by hand because the rig's Controller method also calls StartDraw, and this test
        // needs the time before it.
        var holder = new GameObject("PlayerController").AddComponent<PlayerController>();
        holder.SetPen(pen);
        holder.Initialize();
        rig.Press();
        IPlayerController controller = holder.CurrentPlayerController!;
        // The press is remembered as a finger state but is not yet passed on as input or to the
        // pen's tip.
        Assert.True(controller.IsPointerDown);
        Assert.NotEqual(InputState.PointerDown, controller.CurrentInputState.CurrentValue);
        Assert.NotEqual(Pointer.PointerState.GoDown, pen.Pointer!.CurrentPointerState.CurrentValue);

        holder.StartDraw();
        // No frame runs after StartDraw, so the kept press must be applied inside that call.
        Assert.Equal(InputState.PointerDown, controller.CurrentInputState.CurrentValue);
        Assert.Equal(Pointer.PointerState.GoDown, pen.Pointer.CurrentPointerState.CurrentValue);
    }

    [Theory]
    [InlineData(GameSettings.PlayerControllerType.Default, typeof(DefaultPlayerController))]
    [InlineData(GameSettings.PlayerControllerType.Drag, typeof(NewPlayerController))]
    [InlineData(GameSettings.PlayerControllerType.Joystick, typeof(JoystickPlayerController))]
    [InlineData((GameSettings.PlayerControllerType)3, null)]
    [InlineData((GameSettings.PlayerControllerType)(-1), null)]
    public void The_tuning_names_the_controller(GameSettings.PlayerControllerType type, Type? expected)
    {
        using var rig = new ControllerRig(type);
        var holder = new GameObject("PlayerController").AddComponent<PlayerController>();
        // Neither SetPen nor Initialize is called: the choice is made when the component is added.
        // The two cast values select no controller, and the null-conditional turns that into the
        // expected null.
        Assert.Equal(expected, holder.CurrentPlayerController?.GetType());
    }

    // ---- gameplay New: the late-release rule ----

    [Theory]
    // length, released at, keeps drawing, rage gained
    [InlineData(100f, 80f, false, 0f)]
    [InlineData(100f, 80.5f, true, 0.05f + 0.15f * (0.5f / 80f))]
    [InlineData(100f, 97f, true, 0.05f + 0.15f * (17f / 80f))]
    [InlineData(20f, 10f, true, 0.05f)]
    [InlineData(12f, 6f, true, 0.05f)]
    public void A_late_release_keeps_drawing_and_gains_rage(float length, float releasedAt, bool keepsDrawing, float gain)
    {
        // On a 100-unit spline with a threshold of 20 the free zone ends at 80, and a release at
        // exactly 80 still lifts the pen. Released at 97, the pen is 17 past it and gains 0.05 +
        // 0.15 * 17/80, about 0.082. Splines of 20 and 12 units have no free zone, so a release
        // halfway already counts as late and earns the minimum.
        using var rig = new ControllerRig(gameplay: GameSettings.GameplayType.New);
        rig.Pen.distanceToRage = 1e6f;
        rig.GameScreenArea();
        Pen pen = rig.MakePen(length);
        PenRage rage = pen.GetComponent<PenRage>()!;
        IPlayerController controller = rig.Controller(pen).CurrentPlayerController!;
        Assert.Equal(InputState.PointerUp, controller.CurrentInputState.CurrentValue);

        rig.Press();
        rig.Frames(3);
        // Placed after the press has taken effect, with no frame before the release, so the
        // late-release rule sees this position and not wherever drawing had got to.
        ControllerRig.Place(pen, releasedAt);
        float before = rage.RageProgress.CurrentValue;
        rig.Release();

        Assert.False(controller.IsPointerDown);
        // The finger is up in both cases; in a late release the controller goes on reporting
        // PointerDown so that the pen draws to the end.
        Assert.Equal(keepsDrawing ? InputState.PointerDown : InputState.PointerUp, controller.CurrentInputState.CurrentValue);
        Pointer.PointerState tip = pen.Pointer!.CurrentPointerState.CurrentValue;
        Assert.Equal(keepsDrawing, tip is Pointer.PointerState.GoDown or Pointer.PointerState.Down);
        Assert.Equal(gain, rage.RageProgress.CurrentValue - before, 4);
        Assert.False(float.IsNaN(rage.RageProgress.CurrentValue));

        if (!keepsDrawing) return;
        // Still counted as drawn through: a second press is ignored entirely.
        rig.Press();
        Assert.False(controller.IsPointerDown);
        Assert.Equal(gain, rage.RageProgress.CurrentValue - before, 4);
    }

    /// <summary>
    /// The result is length minus threshold, held at zero: 100 - 20 gives 80, while 10 - 20 gives 0
    /// and not -10.
    /// </summary>
    [Theory]
    [InlineData(100f, 20f, 0f, 80f)]
    [InlineData(20f, 20f, 0f, 0f)]
    [InlineData(10f, 20f, 0f, 0f)]
    public void The_free_zone_ends_a_threshold_before_the_end(float length, float threshold, float _, float end)
        => Assert.Equal(end, PlayerControllerBase.FreeZoneEnd(length, threshold));

    /// <summary>
    /// The gain rises from the minimum by the overshoot's share of the free zone: walking all 100
    /// units is 20 past 80, and 20/80 of the 0.15 range gives 0.0875. For lengths of 20 and 5 the
    /// free zone is zero, which cannot be divided by, so the minimum is returned.
    /// </summary>
    [Theory]
    [InlineData(100f, 80f, 0.05f)]
    [InlineData(100f, 100f, 0.05f + 0.15f * 0.25f)]
    [InlineData(20f, 19f, 0.05f)]
    [InlineData(20f, 20f, 0.05f)]
    [InlineData(5f, 1f, 0.05f)]
    public void The_late_release_gain_never_divides_by_zero(float length, float walked, float expected)
        => Assert.Equal(expected, PlayerControllerBase.LateReleaseGain(length, walked, 20f, new MinMaxFloat(0.05f, 0.2f)), 5);
}

/// <summary>
/// Checks that the built game screen follows the controller type in the settings, which the rig
/// must therefore pin before Build runs.
/// </summary>
public class GameScreenJoystickTests
{
    [Theory]
    [InlineData(GameSettings.PlayerControllerType.Default, false)]
    [InlineData(GameSettings.PlayerControllerType.Drag, false)]
    [InlineData(GameSettings.PlayerControllerType.Joystick, true)]
    public void The_game_screen_shows_a_stick_only_under_the_joystick_controller(GameSettings.PlayerControllerType type, bool shown)
    {
        using var rig = new ControllerRig(type);
        PenPages.Platform.GameObject screen = GameScreenView.Build();
        // Inactive children are counted too, so a stick that was built but hidden would fail the
        // two cases that expect none.
        Assert.Equal(shown, screen.GetComponentsInChildren<PenPages.Platform.VirtualJoystick>(true).Count > 0);
    }
}
