/*
 * Tests PenRage, the meter that fills as a pen draws and puts it into a faster rage state when
 * full. Each test pins settings through ControllerRig, builds a pen with MakePen, then moves the
 * meter by drawing, by AddRageProgress or by a simulated obstacle hit. They check three things
 * that change together: the progress value, the pen state (Default, Rage, Cooldown) and the
 * accumulate state. Time is counted in frames at 60 a second, so the expected values follow from
 * the pinned durations and the pen's top speed of 30.
 */
using PenPages.Platform;

namespace PenPages.Tests.Controllers;

public class PenRageTests
{
    private static Obstacle MakeObstacle() => new GameObject("Rock").AddComponent<Obstacle>();

    /// <summary>
    /// Calls the pen's collision handler directly, so a test can choose the exact frame of a hit
    /// without needing colliders to meet.
    /// </summary>
    private static void Hit(Pen pen, Obstacle obstacle) => pen.OnObstacleCollision(obstacle, null!);

    [Fact]
    public void Rage_off_nothing_reacts()
    {
        using var rig = new ControllerRig(rage: false);
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        Assert.False(rage.Enabled);

        pen.PointerDown();
        // At a top speed of 30 the pen covers at most 60 of the 100 units in this time, so it is
        // still drawing and has not finished.
        rig.Seconds(2f);
        Assert.Equal(Pen.DrawState.Draw, pen.CurrentDrawState.CurrentValue);
        // Twice a full meter, a hit and a throw-off: each would change something with rage
        // enabled.
        rage.AddRageProgress(2f);
        Hit(pen, MakeObstacle());
        rage.ThrowOffRage();
        rig.Frames(5);

        Assert.Equal(0f, rage.RageProgress.CurrentValue);
        Assert.Equal(PenRage.PenState.Default, rage.CurrentPenState.CurrentValue);
        Assert.Equal(PenRage.RageAccumulateState.None, rage.CurrentRageAccumulateState.CurrentValue);
    }

    [Theory]
    [InlineData(GameSettings.GameplayType.Default, true)]
    [InlineData(GameSettings.GameplayType.New, false)]
    public void Distance_fills_the_meter_in_gameplay_Default_only(GameSettings.GameplayType gameplay, bool fills)
    {
        using var rig = new ControllerRig(gameplay: gameplay);
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        pen.PointerDown();
        rig.Seconds(0.5f);
        float walked = pen.SplineMover!.AbsoluteWalkProgress;
        // Proves the pen moved. Without it, the zero expected under gameplay New would also pass
        // for a pen that stood still.
        Assert.True(walked > 5f);
        // The rig sets distanceToRage to 35, so the meter is distance over 35: 14 units give 0.4.
        // Half a second at 30 is at most 15 units, which keeps the meter short of full, where rage
        // would begin and break the proportion.
        if (fills) Assert.Equal(walked / 35f, rage.RageProgress.CurrentValue, 3);
        else Assert.Equal(0f, rage.RageProgress.CurrentValue);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void No_distance_to_rage_fills_nothing_and_says_so_once(float distance)
    {
        using var rig = new ControllerRig();
        rig.Pen.distanceToRage = distance;
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        pen.PointerDown();
        rig.Seconds(1f);
        Assert.True(pen.SplineMover!.AbsoluteWalkProgress > 10f);
        Assert.Equal(0f, rage.RageProgress.CurrentValue);
        // Sixty frames of drawing hit the unusable setting, but only one message may be logged.
        Assert.Single(rig.Test.Messages, m => m.Message.Contains("distanceToRage", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_meter_starts_rage_at_the_rage_speed_and_drains_linearly_over_the_rage_time()
    {
        using var rig = new ControllerRig();
        // Six seconds of rage at 45 cover about 270 units, so the default 100-unit spline would
        // end before the rage does.
        Pen pen = rig.MakePen(1000f);
        PenRage rage = pen.GetComponent<PenRage>()!;
        pen.PointerDown();
        Assert.True(rig.Test.Host.RunUntil(() => rage.CurrentPenState.CurrentValue == PenRage.PenState.Rage, 600));
        Assert.Equal(1, rage.RageCount);
        Assert.Equal(45f, pen.velocity.max);
        // The rage speed has to reach the mover as well as the pen's own limit, since the mover is
        // what drives the follower.
        Assert.Equal(45f, pen.SplineMover!.NextVelocity);

        rig.Seconds(3f);
        // Three of the six rage seconds have passed, so half the meter is left; one decimal place
        // allows for the frame on which rage began.
        Assert.Equal(0.5f, rage.RageProgress.CurrentValue, 1);
        // About 180 frames of rage remain, so 200 is enough with a little to spare.
        Assert.True(rig.Test.Host.RunUntil(() => rage.CurrentPenState.CurrentValue == PenRage.PenState.Default, 200));
        Assert.Equal(30f, pen.velocity.max);
        Assert.Equal(30f, pen.SplineMover.NextVelocity);
        // Drawing done in rage does not count: the next fill step adds one frame's distance only.
        rig.Frames(1);
        // One frame at 30 is 0.5 units, or about 0.014 of the meter. Counting the rage distance
        // too would add several whole meters.
        Assert.InRange(rage.RageProgress.CurrentValue, 0f, 1f / 35f);
        // Under the held finger the pen goes on drawing at its own top speed (it does not slow into Wait).
        rig.Seconds(1f);
        Assert.Equal(Pen.DrawState.Draw, pen.CurrentDrawState.CurrentValue);
        Assert.Equal(30f, pen.SplineMover.CurrentVelocity, 3);
        // One second at 30 adds 30 / 35, about 0.86, on top of the single frame before it.
        Assert.InRange(rage.RageProgress.CurrentValue, 0.8f, 1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_waiting_meter_drains_in_its_share_of_the_drain_time(float meter)
    {
        using var rig = new ControllerRig();
        rig.Pen.rageDecreaseDuration = 2f;
        // Makes the fill from drawing negligible, so the meter holds just what the test adds.
        rig.Pen.distanceToRage = 1e6f;
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        pen.PointerDown();
        rig.Frames(10);
        // Stops 0.001 short of the wanted value. For the 1f case that leaves 0.999, because
        // reaching a full meter would start rage instead of a drain.
        rage.AddRageProgress(meter - rage.RageProgress.CurrentValue - 0.001f);
        pen.PointerUp();
        // The drain belongs to the Wait state, so the starting value is read after the pen has
        // slowed down.
        Assert.True(rig.Test.Host.RunUntil(() => pen.CurrentDrawState.CurrentValue == Pen.DrawState.Wait, 120));
        float start = rage.RageProgress.CurrentValue;
        Assert.Equal(PenRage.RageAccumulateState.Decrease, rage.CurrentRageAccumulateState.CurrentValue);

        // A full meter drains in 2 seconds, so a half meter takes 1 second. This waits half of
        // that: with 0.5 on the meter, 0.5 seconds should leave about 0.25.
        rig.Seconds(meter * 2f * 0.5f);
        Assert.InRange(rage.RageProgress.CurrentValue, start * 0.5f - 0.02f, start * 0.5f + 0.02f);
        rig.Seconds(meter * 2f * 0.5f + 0.05f);
        // The extra 0.05 seconds is three frames past empty, so an exact zero also shows that the
        // drain stops there and does not go negative.
        Assert.Equal(0f, rage.RageProgress.CurrentValue);
    }

    [Fact]
    public void A_hit_costs_meter_and_a_cooldown_restarted_by_each_hit_then_a_pushed_back_pen_can_drop_below_zero()
    {
        using var rig = new ControllerRig();
        // Smaller than the 0.2 the meter is checked to exceed below, so the first hit leaves it
        // above zero and its full cost can be measured.
        rig.Pen.rageDecreaseOnCollide = 0.1f;
        Pen pen = rig.MakePen(1000f);
        PenRage rage = pen.GetComponent<PenRage>()!;
        Obstacle rock = MakeObstacle();
        pen.PointerDown();
        rig.Seconds(0.5f);
        float meter = rage.RageProgress.CurrentValue;
        Assert.True(meter > 0.2f);

        Hit(pen, rock);
        Assert.Equal(PenRage.PenState.Cooldown, rage.CurrentPenState.CurrentValue);
        Assert.Equal(meter - 0.1f, rage.RageProgress.CurrentValue, 4);
        rig.Seconds(1.5f);
        Hit(pen, rock);
        rig.Seconds(1.5f);
        // Three seconds have passed since the first hit but only 1.5 since the second. With a 2
        // second cooldown, this state holds only if the second hit restarted the clock.
        Assert.Equal(PenRage.PenState.Cooldown, rage.CurrentPenState.CurrentValue);

        // Pushed back well behind the last counted position while still in cooldown.
        ControllerRig.Place(pen, 0f);
        // Stopping and disabling the follower keeps the pen at the start of the spline; otherwise
        // it could draw its way forward again before the cooldown ends.
        pen.SplineMover!.Follower!.Speed = 0f;
        pen.SplineMover.Follower.Enabled = false;
        // Brings the time since the second hit to 2.1 seconds, just past the cooldown.
        rig.Seconds(0.6f);
        Assert.Equal(PenRage.PenState.Default, rage.CurrentPenState.CurrentValue);
        // The push-back takes off about as much as the drawing had put on, and the hits have
        // already cost at least 0.1, so the sum falls below zero. The fill step does not clamp it.
        Assert.True(rage.RageProgress.CurrentValue < 0f, "the first fill step after the cooldown counts the push-back");
    }

    [Fact]
    public void Rage_does_not_take_hits()
    {
        using var rig = new ControllerRig();
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        rage.AddRageProgress(1f);
        rig.Frames(30);
        float meter = rage.RageProgress.CurrentValue;
        Hit(pen, MakeObstacle());
        Assert.Equal(PenRage.PenState.Rage, rage.CurrentPenState.CurrentValue);
        // No frame runs between reading the meter and the hit, so the rage drain cannot interfere
        // and the values must match exactly.
        Assert.Equal(meter, rage.RageProgress.CurrentValue);
    }

    [Fact]
    public void Adding_to_a_full_meter_in_rage_runs_a_second_rage_and_both_end_in_Default()
    {
        using var rig = new ControllerRig();
        rig.Pen.rageDuration = 2f;
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        var states = new List<PenRage.PenState>();
        // Subscribing delivers the current value at once, which is why the expected list opens
        // with Default before any rage has begun.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(rage.CurrentPenState, states.Add);

        rage.AddRageProgress(1f);
        rig.Seconds(1f);
        rage.AddRageProgress(1f);
        Assert.Equal(2, rage.RageCount);
        rig.Seconds(1.05f);
        // The first has ended in Default; the second goes on draining the meter without a state of its own.
        Assert.Equal(PenRage.PenState.Default, rage.CurrentPenState.CurrentValue);
        // The first rage runs from 0 to 2 seconds and the second from 1 to 3. At 2.05 seconds the
        // second has used 1.05 of its 2 seconds, leaving about 0.475.
        Assert.InRange(rage.RageProgress.CurrentValue, 0.4f, 0.6f);
        rig.Seconds(1.05f);
        Assert.Equal(PenRage.PenState.Default, rage.CurrentPenState.CurrentValue);
        Assert.Equal(0f, rage.RageProgress.CurrentValue);
        // The second rage adds no entry: the state was already Rage when it began and already
        // Default when it ended.
        Assert.Equal(new[] { PenRage.PenState.Default, PenRage.PenState.Rage, PenRage.PenState.Default }, states);
    }

    [Fact]
    public void Throwing_off_rage_stops_it_and_drains_over_the_throw_off_time()
    {
        using var rig = new ControllerRig();
        Pen pen = rig.MakePen();
        PenRage rage = pen.GetComponent<PenRage>()!;
        rage.AddRageProgress(1f);
        rig.Frames(6);
        rage.ThrowOffRage();
        // Throwing off does not change the state at once; the pen stays in Rage until the
        // shortened drain is over.
        Assert.Equal(PenRage.PenState.Rage, rage.CurrentPenState.CurrentValue);
        // 33 frames against a 30-frame throw-off. An undisturbed rage would still have more than 5
        // of its 6 seconds left, so the empty meter must come from the throw-off.
        rig.Seconds(0.55f);
        Assert.Equal(PenRage.PenState.Default, rage.CurrentPenState.CurrentValue);
        Assert.Equal(0f, rage.RageProgress.CurrentValue);
    }
}
