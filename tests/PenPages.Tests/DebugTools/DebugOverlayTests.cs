/*
 * Exercises the debug overlay: which input counts as its gesture, how a held gesture toggles it,
 * and when its events run. CustomGUI exposes its flag, events and instance as statics that outlive
 * a test, so the constructor and Dispose both reset them, and Dispose also turns off the DebugRun
 * switch that some tests set. Tests either call Step on the overlay directly or script keys and
 * buttons on the TestEngine host and then run frames.
 */
using PenPages.Platform;

namespace PenPages.Tests.DebugTools;

public sealed class DebugOverlayTests : IDisposable
{
    public DebugOverlayTests() => CustomGUI.ResetState();

    public void Dispose()
    {
        CustomGUI.ResetState();
        CustomDebug.DebugRun = false;
    }

    [Theory]
    [InlineData("Android", 4, false, false, true)]
    [InlineData("Android", 5, false, false, false)]
    [InlineData("IPhonePlayer", 3, true, true, false)]
    [InlineData("Linux", 0, true, false, true)]
    [InlineData("Linux", 0, false, true, true)]
    [InlineData("Windows", 4, false, false, false)]
    public void The_gesture_is_four_touches_on_a_phone_and_right_button_or_F1_elsewhere(string platform, int touches, bool right, bool f1, bool holds)
        => Assert.Equal(holds, CustomGUI.GestureHolds(platform, touches, right, f1));

    [Fact]
    public void A_held_gesture_toggles_once_and_a_new_hold_toggles_again()
    {
        using var t = new TestEngine();
        CustomDebug.DebugRun = true;
        var overlay = CustomGUI.Instance!;
        int enters = 0, exits = 0;
        CustomGUI.OnDebugGUIEnter += () => enters++;
        CustomGUI.OnDebugGUIExit += () => exits++;

        // Ten held steps in a row flip the overlay a single time, because the flip comes from the
        // change from released to held. Step(false) then re-arms it, so the next Step(true)
        // switches it off.
        for (var i = 0; i < 10; i++) overlay.Step(true);
        Assert.True(CustomGUI.NeedShowDebugGUI);
        Assert.True(overlay.guiDebug!.Enabled);
        overlay.Step(false);
        overlay.Step(true);
        Assert.False(CustomGUI.NeedShowDebugGUI);
        Assert.Equal((1, 1), (enters, exits));
        Assert.True(t.Logged("Debug overlay on"));
        Assert.True(t.Logged("Debug overlay off"));
    }

    [Fact]
    public void F1_in_a_debug_run_shows_the_overlay_and_its_draw_event_runs_each_pass()
    {
        using var t = new TestEngine();
        CustomDebug.DebugRun = true;
        var draws = 0;
        CustomGUI.OnDebugGUI += () => draws++;
        t.Host.Pointer = new PointerScript().Key(3, KeyCode.F1);
        t.Host.Run(10);
        Assert.True(CustomGUI.NeedShowDebugGUI);
        // The key goes down at 3 in a run of ten frames. One draw per frame from there gives 7 or
        // 8, depending on whether the frame of the press draws too.
        Assert.InRange(draws, 7, 8);
    }

    [Fact]
    public void Without_a_debug_run_the_gesture_does_nothing_and_nothing_is_drawn()
    {
        using var t = new TestEngine();
        // DebugRun stays off here, so even a forced flag has to be dropped, with exactly one
        // message in the log.
        CustomGUI.ApplyRemoteForce(true);
        var draws = 0;
        CustomGUI.OnDebugGUI += () => draws++;
        t.Host.Pointer = new PointerScript().Key(3, KeyCode.F1).At(5, s => s.Next.RightDown = true);
        t.Host.Run(10);
        Assert.False(CustomGUI.NeedShowDebugGUI);
        Assert.Equal(0, draws);
        Assert.False(CustomGUI.InstanceIfExist!.guiDebug!.Enabled);
        Assert.Single(t.Messages, m => m.Message.Contains("needShowDebugGUI is ignored"));
        Assert.False(t.Logged("Debug overlay on"));
    }

    [Fact]
    public void Adding_a_handler_makes_the_overlay_and_after_its_destruction_handlers_are_ignored()
    {
        using var t = new TestEngine();
        Assert.Null(CustomGUI.InstanceIfExist);
        Action handler = () => { };
        CustomGUI.OnDebugGUI += handler;
        var overlay = CustomGUI.InstanceIfExist;
        Assert.NotNull(overlay);
        Assert.NotNull(CustomGUI.onDebugGUI);

        EngineObject.DestroyImmediate(overlay!.GameObject);
        // Subscribing after the destruction neither makes a second overlay nor extends the list,
        // which still holds the single handler added before.
        CustomGUI.OnDebugGUI += () => { };
        Assert.Null(CustomGUI.InstanceIfExist);
        Assert.Single(CustomGUI.onDebugGUI!.GetInvocationList());
    }
}
