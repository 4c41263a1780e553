/*
 * Pins two switching rules: a pointer tip starts a move only from the opposite side, and pen
 * effects play and stop once per change. The tip is driven by calling Step with chosen times,
 * without running engine frames, so each height can be worked out exactly. Tip writes the
 * durations and heights that the expected numbers rest on.
 */
using PenPages.Platform;
using PenPages.Testing;

namespace PenPages.Tests.Drawing;

public sealed class PointerAndEffectsTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    private Pointer Tip()
    {
        GameSettings.Instance.settings.penSettings.pointerMoveDownDuration = 0.1f;
        GameSettings.Instance.settings.penSettings.pointerMoveUpDuration = 0.2f;
        GameSettings.Instance.settings.penSettings.pointerMoveYmin = 0f;
        GameSettings.Instance.settings.penSettings.pointerMoveYmax = 2f;
        var go = new GameObject("Pen");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(go.Transform, worldPositionStays: false);
        Pointer pointer = go.AddComponent<Pointer>();
        // The holder is a child, so its local Y is the height of the tip: between 2 and 0, down in
        // 0.1 s and up in 0.2 s.
        pointer.pointerTransform = holder.Transform;
        return pointer;
    }

    [Fact]
    public void Down_and_up_start_only_from_the_other_side()
    {
        Pointer tip = Tip();
        var seen = new List<Pointer.PointerState>();
        using IDisposable _ = R3.ObservableSubscribeExtensions.Subscribe(tip.CurrentPointerState, seen.Add);
        tip.Down();
        tip.Down();
        // A move ends in the step after the one that passes its duration.
        tip.Step(1f);
        tip.Step(1f);
        tip.Down();
        tip.Up();
        tip.Up();
        tip.Step(1f);
        tip.Step(1f);
        tip.Up();
        // None leads the list because subscribing delivers the current value at once. Repeated
        // calls, during a move or after it, add no entry.
        Assert.Equal(new[] { Pointer.PointerState.None, Pointer.PointerState.GoDown, Pointer.PointerState.Down, Pointer.PointerState.GoUp, Pointer.PointerState.Up }, seen);
    }

    [Fact]
    public void A_reversed_move_continues_from_where_the_tip_stands()
    {
        Pointer tip = Tip();
        Transform holder = tip.pointerTransform!;
        tip.Down();
        tip.Step(0.05f); // half way down (0.1 s)
        Assert.Equal(1f, holder.LocalPosition.Y, 4);
        tip.Up();
        Assert.Equal(0.1f, tip.showTimer, 4); // half of the 0.2 s rise is already behind it
        // The timer goes from 0.1 to 0.15 of 0.2 s, three quarters of the rise from 0 to 2, hence
        // 1.5.
        tip.Step(0.05f);
        Assert.Equal(1.5f, holder.LocalPosition.Y, 4);
        tip.Down();
        // A step of no time shows where the new move begins: a restart from the top would jump to
        // 2.
        tip.Step(0f);
        Assert.Equal(1.5f, holder.LocalPosition.Y, 4);
    }

    private sealed class CountingEffects : PenEffects
    {
        public int played, stopped;
        protected override void PlayEffectsInternal() => played++;
        protected override void StopEffectsInternal() => stopped++;
    }

    [Fact]
    public void Effects_play_and_stop_once_each()
    {
        CountingEffects effects = new GameObject("Fx").AddComponent<CountingEffects>();
        // A stop before any play must not reach the inner method, so the stopped count is still 0
        // below.
        effects.StopEffects();
        effects.PlayEffects();
        effects.PlayEffects();
        Assert.Equal((1, 0), (effects.played, effects.stopped));
        effects.StopEffects();
        effects.StopEffects();
        Assert.Equal((1, 1), (effects.played, effects.stopped));
    }
}
