/*
 * Checks tween timing, easing, looping and events by stepping a test engine a fixed number of
 * frames and comparing the recorded factors and event names with exact lists. Most tests build a
 * resting tween with MakeTween, attach an EventLog, start a run and then advance the frames. A run
 * counts its delay first, writes one factor per frame, and arrives one frame after its time
 * reaches the full length. The frame numbers asserted here depend on Dt, so changing it means
 * working them out again.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Foundation;

// Frames of 0.125 s: every time sum is exact in binary, so each arrival frame is exact.
public class TweenTests
{
    /// <summary>
    /// One frame is a quarter of a 0.5 s run and an eighth of a 1 s run, which is where factor
    /// steps such as 0.25 and 0.125 come from.
    /// </summary>
    private const double Dt = 0.125;

    /// <summary>
    /// The fields can only be set after AddComponent, when the tween has already begun its creation
    /// run. The immediate jump ends that run in the begin state, and the factors are cleared last
    /// because the jump itself writes one.
    /// </summary>
    private static RecordingTween MakeTween(float duration, float delay = 0f, LoopType looping = LoopType.None, bool playOnCreation = false)
    {
        var go = new GameObject("tween");
        var tween = go.AddComponent<RecordingTween>(); // plays itself once on creation (length 0 then)
        tween.duration = duration;
        tween.delay = delay;
        tween.looping = looping;
        if (!playOnCreation) tween.SetBeginStateImmediately();
        tween.Factors.Clear();
        return tween;
    }

    /// <summary>
    /// The 0.25 s delay takes two frames, and the second of them already moves the tween. So frame
    /// 1 writes nothing, frames 2 to 5 write 0.25 to 1, and frame 6 writes the final 1, disables
    /// the tween and raises the arrival events, completion first.
    /// </summary>
    [Fact]
    public void RunTowardTheEndFollowsTheTimeAndArrivesTheFrameAfterReachingItsLength()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.5f);
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetEndState(0.25f, 0.5f);
        Assert.Empty(tween.Factors); // starting writes nothing

        t.Frames(1); // waiting its delay
        Assert.Empty(tween.Factors);
        t.Frames(4);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, tween.Factors);
        Assert.True(tween.Enabled);                   // time exactly T: an ordinary step
        Assert.Equal(new[] { "t.endStarted" }, log.Names);
        t.Frames(1);
        Assert.False(tween.Enabled);
        Assert.True(tween.IsInEndState);
        Assert.False(tween.IsInBeginState);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, tween.Factors);
        Assert.Equal(new[] { "t.endStarted", "t.complete", "t.endSet" }, log.Names);
        Assert.Equal(6, log.FrameOf("t.endSet"));
    }

    /// <summary>
    /// The leading 1 comes from the jump to the end state, made before the log is attached, so no
    /// end event is listed. Without a delay, frames 1 to 4 write 0.75 down to 0 and frame 5 repeats
    /// 0 on arrival.
    /// </summary>
    [Fact]
    public void RunTowardTheBeginMirrorsIt()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.5f);
        tween.SetEndStateImmediately();
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetBeginState(0f, 0.5f);
        t.Frames(5);
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f, 0f, 0f }, tween.Factors);
        Assert.Equal(new[] { "t.beginStarted", "t.complete", "t.beginSet" }, log.Names);
        Assert.Equal(5, log.FrameOf("t.beginSet"));
        Assert.True(tween.IsInBeginState);
    }

    /// <summary>
    /// The constant 0.3 curve would show up as 0.3 if a jump were eased, so factors of exactly 1
    /// and 0 prove that the curve is bypassed. The 20 frames cover 2.5 s, well past the 1 s
    /// duration, and an unchanged count of three events shows that no run was left going.
    /// </summary>
    [Fact]
    public void ImmediateJumpsApplyTheRawEndsAndRaiseOnlyTheStartEvents()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 1f);
        tween.easingMethod = EasingMethod.Curve;
        tween.curve = AnimationCurve.Constant(0f, 1f, 0.3f);
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetEndStateImmediately();
        tween.SetEndStateImmediately(); // already there: raised again
        tween.SetBeginStateImmediately();
        Assert.Equal(new[] { 1f, 1f, 0f }, tween.Factors);
        Assert.Equal(new[] { "t.endStarted", "t.endStarted", "t.beginStarted" }, log.Names);
        Assert.True(tween.IsInBeginState);
        t.Frames(20);
        Assert.Equal(3, log.Entries.Count);
    }

    /// <summary>
    /// Starting a run clears IsInEndState at once, even though the target is the state it was
    /// resting in. The factor restarts low: 0.125 / 0.25 gives 0.5 in the first frame.
    /// </summary>
    [Fact]
    public void PlayingTowardTheStateItIsInRunsTheWholeWayAgain()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.25f);
        tween.SetEndStateImmediately();
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetEndState(0f, 0.25f);
        Assert.False(tween.IsInEndState);
        t.Frames(3);
        Assert.Equal(new[] { 1f, 0.5f, 1f, 1f }, tween.Factors); // 1 from the jump, then 0.5, 1, arrival
        Assert.Equal(new[] { "t.endStarted", "t.complete", "t.endSet" }, log.Names);
        Assert.Equal(3, log.FrameOf("t.endSet"));
    }

    /// <summary>
    /// Quadratic ease-out is 1 - (1 - x)², so x = 0.25 gives 1 - 0.5625 = 0.4375 and x = 0.5 gives
    /// 0.75.
    /// </summary>
    [Fact]
    public void EasedFactorsAndTheRawFinalFactor()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.5f);
        tween.easingMethod = EasingMethod.EaseOut;
        tween.easingType = Tamsor.EasingType.Quadratic;
        tween.SetEndState(0f, 0.5f);
        t.Frames(5);
        Assert.Equal(new[] { 0.4375f, 0.75f, 0.9375f, 1f, 1f }, tween.Factors);

        // With DoubleCurve the direction picks the curve. The two constants differ, so 0.2 can
        // only come from the begin curve and 0.9 only from the end curve.
        tween.easingMethod = EasingMethod.DoubleCurve;
        tween.beginStateCurve = AnimationCurve.Constant(0f, 1f, 0.2f);
        tween.endStateCurve = AnimationCurve.Constant(0f, 1f, 0.9f);
        tween.Factors.Clear();
        tween.SetBeginState(0f, 0.5f);
        t.Frames(1);
        Assert.Equal(0.2f, tween.Last);
        tween.SetEndState(0f, 0.5f);
        t.Frames(1);
        Assert.Equal(0.9f, tween.Last);
    }

    /// <summary>
    /// The delay still takes its two frames, but the run writes a single factor, because the step
    /// that ends the delay is also the arrival.
    /// </summary>
    [Fact]
    public void ZeroLengthArrivesInTheFirstStepAfterItsDelayEvenWhenTimeStands()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0f);
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetEndState(0.25f, 0f);
        t.Frames(1);
        Assert.Empty(tween.Factors);
        t.Frames(1);
        Assert.Equal(new[] { 1f }, tween.Factors);
        Assert.True(tween.IsInEndState);
        Assert.Equal(2, log.FrameOf("t.endSet"));

        Time.TimeScale = 0f; // a paused game must not stall a zero-length tween
        tween.SetBeginState(0f, 0f);
        t.Frames(1);
        Assert.Equal(0f, tween.Last);
        Assert.True(tween.IsInBeginState);
        Assert.False(tween.IsInEndState);
        Assert.Equal(1, log.Count("t.beginSet"));
    }

    /// <summary>
    /// Covers the inputs that could turn time divided by length into NaN: a zero length with no
    /// time passing (0 / 0), a NaN duration and a NaN scale. Both directions are started while time
    /// stands still. The last ten frames are 1.25 s, enough for the 1 s tweens to arrive.
    /// </summary>
    [Fact]
    public void NoStepWritesNaN()
    {
        using var t = new TestEngine(Dt);
        var tweens = new[] { MakeTween(0f), MakeTween(1f), MakeTween(float.NaN), MakeTween(1f) };
        tweens[3].durationScale = float.NaN;
        Time.TimeScale = 0f;
        foreach (var tween in tweens) tween.SetEndState(0f, tween.duration);
        t.Frames(3);
        foreach (var tween in tweens) tween.SetBeginState(0f, tween.duration);
        t.Frames(3);
        Time.TimeScale = 1f;
        t.Frames(10);
        foreach (var tween in tweens)
        {
            Assert.All(tween.Factors, f => Assert.False(float.IsNaN(f)));
            Assert.True(tween.IsInBeginState);
        }
        Assert.False(float.IsNaN(tweens[1].currentTime));
    }

    /// <summary>
    /// SetEndState without arguments uses the tween's own delay and duration. Sixty frames hold 60
    /// / 6 = 10 finished runs. There are 11 starts, because the first call raises one and each
    /// completion raises another.
    /// </summary>
    [Fact]
    public void LoopRestartsWithItsOwnDelayAndNeverReportsArrival()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.5f, delay: 0.25f, looping: LoopType.Loop);
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetEndState();
        t.Frames(60); // a run takes 6 frames: 2 of delay (the second also runs), 4 of time, 1 to see it passed
        Assert.Equal(10, log.Count("t.complete"));
        Assert.Equal(11, log.Count("t.endStarted"));
        Assert.Equal(0, log.Count("t.endSet"));
        Assert.Equal(0, log.Count("t.beginStarted"));
        Assert.Equal(new long[] { 6, 12, 18 }, log.Entries.Where(e => e.Name == "t.complete").Take(3).Select(e => e.Frame));
    }

    /// <summary>
    /// Ten completed halves and one just begun make 11 starts. They alternate from the end
    /// direction, which gives 6 and 5.
    /// </summary>
    [Fact]
    public void PingPongAlternatesAndEachHalfRaisesItsStart()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.5f, delay: 0.25f, looping: LoopType.PingPong);
        var log = new EventLog();
        log.Watch(tween, "t");
        tween.SetEndState();
        t.Frames(60);
        Assert.Equal(10, log.Count("t.complete"));
        Assert.Equal(6, log.Count("t.endStarted"));
        Assert.Equal(5, log.Count("t.beginStarted"));
        Assert.Equal(0, log.Count("t.endSet") + log.Count("t.beginSet"));
        var starts = log.Names.Where(n => n.EndsWith("Started")).ToList();
        for (int i = 0; i < starts.Count; i++) Assert.Equal(i % 2 == 0 ? "t.endStarted" : "t.beginStarted", starts[i]);
    }

    /// <summary>
    /// No start call is made here; creating the copy is enough. The target was set to the
    /// template's transform and must point at the copy's own, or the wrong object would move. After
    /// three frames two steps have run, 0.25 / 0.5 = half of 4, so x is 2. Arrival falls in frame
    /// 6, within the seven frames stepped.
    /// </summary>
    [Fact]
    public void EnabledTweenPlaysItselfOnceWhenCreated()
    {
        using var t = new TestEngine(Dt);
        t.Engine.Templates.Register("mover", () =>
        {
            var go = new GameObject("mover");
            var tween = go.AddComponent<MBTweenPosition>();
            tween.duration = 0.5f;
            tween.delay = 0.25f;
            tween.startPosition = Vector3.Zero;
            tween.endPosition = new Vector3(4f, 0f, 0f);
            tween.target = go.Transform;
            return go;
        });
        var copy = EngineObject.Instantiate(t.Engine.Templates.Get("mover")!);
        var mover = copy.GetComponent<MBTweenPosition>()!;
        Assert.Same(copy.Transform, mover.target);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.True(mover.Enabled);
        t.Frames(1);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition); // still in its delay
        t.Frames(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), copy.Transform.LocalPosition);
        t.Frames(4);
        Assert.True(mover.IsInEndState);
        Assert.Equal(new Vector3(4f, 0f, 0f), copy.Transform.LocalPosition);
    }

    /// <summary>
    /// Two frames are 0.25 s of real time but 0.125 s at half scale, so over 0.5 s the factors are
    /// 0.5 and 0.25.
    /// </summary>
    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        using var t = new TestEngine(Dt);
        var scaled = MakeTween(duration: 0.5f);
        var unscaled = MakeTween(duration: 0.5f);
        unscaled.ignoreTimeScale = true;
        Time.TimeScale = 0.5f;
        scaled.SetEndState(0f, 0.5f);
        unscaled.SetEndState(0f, 0.5f);
        t.Frames(2);
        Assert.Equal(0.25f, scaled.Last);
        Assert.Equal(0.5f, unscaled.Last);
    }

    /// <summary>
    /// The length becomes 0.5 × 2 = 1 s, so four frames reach one half. Turning round then sets
    /// currentTime to the full scaled length, 1, and not to the 0.5 already reached.
    /// </summary>
    [Fact]
    public void DurationScaleStretchesTheRun()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 0.5f);
        tween.durationScale = 2f;
        tween.SetEndState(0f, 0.5f);
        t.Frames(4);
        Assert.Equal(0.5f, tween.Last);
        tween.SetBeginState(0f, 0.5f);
        Assert.Equal(1f, tween.currentTime);
    }

    /// <summary>
    /// The three stopped frames add no time: the factor stays at 2 / 8 and the next frame after
    /// resuming gives 3 / 8.
    /// </summary>
    [Fact]
    public void StopFreezesAndResumeGoesOn()
    {
        using var t = new TestEngine(Dt);
        var tween = MakeTween(duration: 1f);
        tween.SetEndState(0f, 1f);
        t.Frames(2);
        tween.Stop();
        t.Frames(3);
        Assert.Equal(0.25f, tween.Last);
        Assert.False(tween.IsInEndState);
        tween.Resume();
        t.Frames(1);
        Assert.Equal(0.375f, tween.Last);

        tween.SetEndStateImmediately();
        tween.Resume(); // resting in a state: stays put
        Assert.False(tween.Enabled);
    }
}
