/*
 * Checks how a tween group plays its members on one timeline, forward and mirrored backward, and
 * when it reports its arrival. Fixture builds a group with three recording members under a root,
 * and an EventLog notes events with their frame. A test creates the engine first, then the
 * fixture, starts the group and advances whole frames, so factors and event frames can be compared
 * exactly. The later tests cover looping, scaling, nested and empty groups, immediate jumps, and
 * members on inactive objects that get no steps.
 */
using PenPages.Platform;

namespace PenPages.Tests.Foundation;

// Frames of 0.125 s (exact in binary). The group is created before its members, as in a template whose root
// holds the group, so it steps first and sees the last arrival one frame later.
public class TweenGroupTests
{
    private const double Dt = 0.125;

    /// <summary>
    /// The members sit under Root, which the group hides in its begin state, while the group has an
    /// object of its own and goes on stepping when Root is inactive.
    /// </summary>
    private sealed class Fixture
    {
        public readonly MBTweenAnimation Group;
        public readonly GameObject Root;
        public readonly RecordingTween A, B, C;
        public readonly EventLog Log = new();

        // A: 1 s at offset 0; B: 1 s at offset 0.5; C: 0.5 s at offset 0.25. Timeline 1.5 s.
        public Fixture()
        {
            Group = new GameObject("group").AddComponent<MBTweenAnimation>();
            Root = new GameObject("root");
            Group.rootToDeactivate = Root;
            A = Member(1f);
            B = Member(1f);
            C = Member(0.5f);
            Group.tweens.Add(new MBTweenAnimation.TweenEntry(A, 0f));
            Group.tweens.Add(new MBTweenAnimation.TweenEntry(B, 0.5f));
            Group.tweens.Add(new MBTweenAnimation.TweenEntry(C, 0.25f));
            // Starts from the begin state with Root hidden. Clearing the factors and attaching the
            // log only afterwards keeps this set-up out of what the tests read.
            Group.SetBeginStateImmediately();
            foreach (var m in new[] { A, B, C }) m.Factors.Clear();
            Log.Watch(Group, "g");
            Log.Watch(A, "a");
            Log.Watch(B, "b");
            Log.Watch(C, "c");
        }

        private RecordingTween Member(float duration)
        {
            var go = new GameObject("member");
            go.Transform.SetParent(Root.Transform);
            var tween = go.AddComponent<RecordingTween>();
            tween.duration = duration;
            tween.delay = 7f; // a member's own delay is ignored inside a group
            return tween;
        }

        /// <summary>
        /// The latest factor of each member, in the order A, B, C, ready to compare with a row of
        /// the timelines.
        /// </summary>
        public (float, float, float) Factors => (A.Last, B.Last, C.Last);
    }

    public static TheoryData<int, float, float, float> ForwardTimeline => new()
    {
        // frame, A, B, C   (group delay 0.25: A starts at 0.25, C at 0.5, B at 0.75)
        { 1, 0f, 0f, 0f },
        { 2, 0.125f, 0f, 0f },
        { 4, 0.375f, 0f, 0.25f },
        { 6, 0.625f, 0.125f, 0.75f },
        { 7, 0.75f, 0.25f, 1f },
        { 8, 0.875f, 0.375f, 1f },
        { 10, 1f, 0.625f, 1f },
        { 13, 1f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(ForwardTimeline))]
    public void ForwardTimelineWithOffsetsAndDelay(int frame, float a, float b, float c)
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        // The group's delay is added to each offset, so B waits 0.25 + 0.5 = 0.75 s, or 6 frames.
        // The frame in which the wait runs out already moves the member: B is at 0.125 in frame 6
        // and reaches 1 in frame 13.
        f.Group.SetEndState(0.25f);
        t.Frames(frame);
        Assert.Equal((a, b, c), f.Factors);
    }

    [Fact]
    public void ForwardRunEventsAndFrames()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        f.Group.SetEndState(0.25f);
        Assert.True(f.Root.ActiveSelf);
        // These are raised inside SetEndState, before any frame. Each member is first put at its
        // begin and then started towards its end, in list order.
        Assert.Equal(new[] { "a.beginStarted", "a.endStarted", "b.beginStarted", "b.endStarted", "c.beginStarted", "c.endStarted" }, f.Log.Names);
        Assert.True(f.Group.IsAnimationRunning);
        Assert.Equal(MBTweenAnimation.AnimationState.AnimationRunningToEndState, f.Group.CurrentState);

        t.Frames(20);
        Assert.Equal(8, f.Log.FrameOf("c.endSet"));
        Assert.Equal(10, f.Log.FrameOf("a.endSet"));
        // B's factor is already 1 in frame 13, but its arrival is raised in frame 14. The group
        // steps before its members, so it reports in frame 15.
        Assert.Equal(14, f.Log.FrameOf("b.endSet"));
        Assert.Equal(15, f.Log.FrameOf("g.endSet"));
        Assert.Equal(1, f.Log.Count("g.endSet"));
        Assert.Equal(0, f.Log.Count("g.beginSet"));
        // Skips the six start events. The rest are in order of arrival, not list order: C ends
        // first although it was added last, and each member raises complete before endSet.
        var arrivals = f.Log.Names.Skip(6).ToList();
        Assert.Equal(new[] { "c.complete", "c.endSet", "a.complete", "a.endSet", "b.complete", "b.endSet", "g.endSet" }, arrivals);
        Assert.False(f.Group.IsAnimationRunning);
        Assert.True(f.Group.IsInEndState);
        Assert.Equal(MBTweenAnimation.AnimationState.None, f.Group.CurrentState);
        Assert.False(f.Group.Enabled); // disables itself the step after
        Assert.True(f.Root.ActiveSelf);
    }

    public static TheoryData<int, float, float, float> BackwardTimeline => new()
    {
        // frame, A, B, C   (mirrored: B starts at once, A after 0.5, C after 0.75)
        { 1, 1f, 0.875f, 1f },
        { 4, 0.875f, 0.5f, 1f },
        { 6, 0.625f, 0.25f, 0.75f },
        { 8, 0.375f, 0f, 0.25f },
        { 9, 0.25f, 0f, 0f },
        { 11, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(BackwardTimeline))]
    public void BackwardTimelineIsTheForwardOneMirrored(int frame, float a, float b, float c)
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        // The length is the largest offset plus duration: A ends at 1, B at 1.5 and C at 0.75.
        Assert.Equal(1.5f, f.Group.TotalDuration);
        f.Group.SetEndStateImmediately(); // shown, so its members can play
        f.Group.SetBeginState(0f);
        Assert.Equal(1f, f.A.Factors[0]); // snapped to the end first
        // Played backward, a member waits total - offset - duration: A 1.5 - 0 - 1 = 0.5 s, B 0
        // and C 1.5 - 0.25 - 0.5 = 0.75 s. B therefore moves in the first frame and is at 0.875.
        t.Frames(frame);
        Assert.Equal((a, b, c), f.Factors);
    }

    [Fact]
    public void BackwardRunEventsAndHidingTheRoot()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        f.Group.SetEndStateImmediately();
        Assert.True(f.Root.ActiveSelf);
        // Drops the events of the immediate jump, so the log holds only the backward run.
        f.Log.Entries.Clear();
        f.Group.SetBeginState(0f);
        Assert.Equal(new[] { "a.endStarted", "a.beginStarted", "b.endStarted", "b.beginStarted", "c.endStarted", "c.beginStarted" }, f.Log.Names);
        t.Frames(12);
        // A arrives in this very frame, but the root stays visible until the group notices on its
        // next step. Hiding it sooner would cut off members that are still playing.
        Assert.True(f.Root.ActiveSelf);
        Assert.Equal(9, f.Log.FrameOf("b.beginSet"));
        Assert.Equal(10, f.Log.FrameOf("c.beginSet"));
        Assert.Equal(12, f.Log.FrameOf("a.beginSet"));
        t.Frames(1);
        Assert.Equal(13, f.Log.FrameOf("g.beginSet"));
        Assert.False(f.Root.ActiveSelf);
        Assert.True(f.Group.IsInBeginState);
    }

    [Fact]
    public void ForwardOnlyMembersSnapBackAtOnce()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        // Replaces C's entry after the fixture has wired everything, so the same member now plays
        // only forward.
        f.Group.tweens[2] = new MBTweenAnimation.TweenEntry(f.C, 0.25f, isForwardOnlyTween: true);
        f.Group.SetEndStateImmediately();
        f.Group.SetBeginState(0f);
        // Without the flag C would stay at 1 until its 0.75 s wait had passed. Here it is at 0
        // before the first frame.
        Assert.Equal(0f, f.C.Last);
        Assert.True(f.C.IsInBeginState);
        t.Frames(1);
        // A is still waiting, B has moved by one step and C stays at its begin.
        Assert.Equal((1f, 0.875f, 0f), f.Factors);
        t.Frames(12);
        // The group still reports once in these 13 frames, so the member that did not play is
        // counted as arrived.
        Assert.Equal(1, f.Log.Count("g.beginSet"));
    }

    [Fact]
    public void DurationScaleReachesEveryMemberButNotTheCachedLength()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        var parent = new GameObject("parent").AddComponent<MBTweenAnimation>();
        parent.animations = [new MBTweenAnimation.AnimationEntry(f.Group, 0.5f)];
        // The child's offset of 0.5 plus its length of 1.5. Reading it here stores both lengths
        // before the scale changes, which is why they remain 2 and 1.5 below.
        Assert.Equal(2f, parent.TotalDuration);
        // Passed down through the nested group to the members, which hold the scale that stretches
        // their playing time.
        parent.DurationScale = 2f;
        Assert.Equal(2f, f.Group.DurationScale);
        Assert.Equal(2f, f.A.durationScale);
        Assert.Equal(2f, parent.TotalDuration);
        Assert.Equal(1.5f, f.Group.TotalDuration);

        f.A.duration = 10f; // cached from the first call
        Assert.Equal(1.5f, f.Group.TotalDuration);
        // Put back because the run below depends on the member's real duration, not on the stored
        // length.
        f.A.duration = 1f;

        f.Log.Watch(parent, "p");
        parent.SetEndState(0f);
        t.Frames(30);
        // Offsets stay unscaled: A 2 s from 0.5, C 1 s from 0.75, B 2 s from 1.
        Assert.Equal(14, f.Log.FrameOf("c.endSet"));
        Assert.Equal(20, f.Log.FrameOf("a.endSet"));
        Assert.Equal(24, f.Log.FrameOf("b.endSet"));
        Assert.Equal(25, f.Log.FrameOf("g.endSet"));
        Assert.Equal(25, f.Log.FrameOf("p.endSet")); // the parent steps after the child here, so sees it the same frame
    }

    [Fact]
    public void PingPongGroupAlternatesItsEventsForever()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        f.Group.looping = LoopType.PingPong;
        f.Group.SetEndState(0f);
        // 25 seconds, enough for several full swings of the 1.5 s timeline.
        t.Frames(200);
        var groupEvents = f.Log.Names.Where(n => n.StartsWith("g.")).ToList();
        Assert.True(groupEvents.Count >= 6);
        // The first swing goes forward, so even positions must be endSet and odd ones beginSet.
        // Two equal events in a row would mean a skipped or doubled turn.
        for (int i = 0; i < groupEvents.Count; i++) Assert.Equal(i % 2 == 0 ? "g.endSet" : "g.beginSet", groupEvents[i]);
        Assert.True(f.Root.ActiveSelf); // a looping group never hides its root
        // Each complete of A is paired with exactly one arrival, at either end.
        Assert.Equal(0, f.Log.Count("a.complete") - f.Log.Count("a.endSet") - f.Log.Count("a.beginSet"));
    }

    [Fact]
    public void LoopGroupReplaysForward()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        f.Group.looping = LoopType.Loop;
        f.Group.SetEndState(0f);
        t.Frames(60);
        // 12 frames to the last arrival (B: 0.5 + 1 s), one more for the group to see it, restart inside that step.
        Assert.Equal(new long[] { 13, 26, 39, 52 }, f.Log.Entries.Where(e => e.Name == "g.endSet").Select(e => e.Frame));
        // Going back to the start for a replay is not reported as an arrival in the begin state.
        Assert.Equal(0, f.Log.Count("g.beginSet"));
    }

    [Fact]
    public void EmptyGroupPlayedForwardEndsInItsBeginStateAndHidesItsRoot()
    {
        using var t = new TestEngine(Dt);
        var group = new GameObject("g").AddComponent<MBTweenAnimation>();
        var root = new GameObject("root");
        var extra = new GameObject("extra");
        group.rootToDeactivate = root;
        group.additionalsToDeactivate = [extra];
        var log = new EventLog();
        log.Watch(group, "g");
        // With no entries the length is this negative value rather than 0, so code that uses
        // TotalDuration must be ready for it.
        Assert.Equal(-100f, group.TotalDuration);
        // Hidden first, so that the next check proves that SetEndState shows the root even with
        // nothing to play.
        root.SetActive(false);
        group.SetEndState(0f);
        Assert.True(root.ActiveSelf);
        t.Frames(1);
        // With no member to wait for, the first step already reports, and it reports the begin
        // state although the group was played forward. That also hides the root and the additional
        // object.
        Assert.Equal(new[] { "g.beginSet" }, log.Names);
        Assert.False(root.ActiveSelf);
        Assert.False(extra.ActiveSelf);
        // Reporting and switching itself off are separate steps: the group is still enabled in the
        // frame of its event and disabled in the next.
        Assert.True(group.Enabled);
        t.Frames(1);
        Assert.False(group.Enabled);
    }

    [Fact]
    public void ImmediateJumpOnARunningGroupLeavesItCountedAsRunning()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        f.Group.SetEndState(0f);
        t.Frames(2);
        // The jump puts the group in its begin state and hides the root, but it does not end the
        // run. IsAnimationRunning stays true and neither arrival event follows, so callers cannot
        // wait for one after jumping out of a run.
        f.Group.SetBeginStateImmediately();
        Assert.True(f.Group.IsAnimationRunning);
        Assert.True(f.Group.IsAnimationRunning || f.Group.IsInEndState);
        Assert.True(f.Group.IsInBeginState);
        Assert.False(f.Root.ActiveSelf);
        t.Frames(20);
        Assert.True(f.Group.IsAnimationRunning);
        Assert.Equal(0, f.Log.Count("g.endSet") + f.Log.Count("g.beginSet"));
    }

    [Fact]
    public void ZeroLengthMemberCountsAsArrivedSoTheGroupStillReports()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture();
        f.A.duration = 0f;
        // The scale multiplies each duration, so all three members have length 0 while their
        // offsets still hold.
        f.Group.DurationScale = 0f; // every member of length 0
        f.Group.SetEndState(0f);
        t.Frames(6);
        Assert.Equal(1, f.Log.Count("g.endSet"));
        Assert.True(f.Group.IsInEndState);
        f.Group.SetBeginState(0f);
        // A's wait is 1.5 - 0 - 0 = 1.5 s, or 12 frames. Counted from frame 6 it arrives in frame
        // 18, and the group reports in frame 19.
        t.Frames(14); // A now has length 0 and offset 0, so played backward it starts last, after 1.5 s
        Assert.Equal(1, f.Log.Count("g.beginSet"));
        Assert.Equal(19, f.Log.FrameOf("g.beginSet"));
        Assert.False(f.Root.ActiveSelf);
        // Progress divided by a length of 0 would give NaN, so each recorded factor is checked,
        // not just the last.
        Assert.All(new[] { f.A, f.B, f.C }, m => Assert.All(m.Factors, x => Assert.False(float.IsNaN(x))));
    }

    [Fact]
    public void CompositeRoutesShowAndHideToTheirGroups()
    {
        using var t = new TestEngine(Dt);
        var show = new Fixture();
        var hide = new Fixture();
        var composite = new GameObject("c").AddComponent<MBTweenAnimationComposite>();
        composite.showAnim = show.Group;
        composite.hideAnim = hide.Group;
        // The composite exposes the groups' own event objects: the end event belongs to the show
        // group and the begin event to the hide group. Listeners on the composite therefore hear
        // the groups directly.
        Assert.Same(show.Group.OnEndStateSet, composite.OnEndStateSetEvent);
        Assert.Same(hide.Group.OnBeginStateSet, composite.OnBeginStateSetEvent);
        composite.SetEndState(0f);
        Assert.True(composite.IsAnimationRunning);
        // Showing starts only the show group; the hide group stays idle.
        Assert.False(hide.Group.IsAnimationRunning);
        // The show group needs 13 frames for its 1.5 s timeline and report, so 20 leave room to
        // spare.
        t.Frames(20);
        Assert.True(composite.IsInEndState);
        Assert.False(composite.IsAnimationRunning);
    }
}

/// <summary>
/// Covers members that sit on inactive objects. Such members get no steps and would never arrive by
/// playing, so a group that waited for them would run forever.
/// </summary>
public class TweenGroupStallTests
{
    [Fact]
    public void HidingAnAlreadyHiddenGroupStillReportsInsteadOfRunningForever()
    {
        using var t = new TestEngine(0.125);
        var group = new GameObject("group").AddComponent<MBTweenAnimation>();
        var root = new GameObject("root");
        var member = new GameObject("member");
        member.Transform.SetParent(root.Transform);
        var tween = member.AddComponent<RecordingTween>();
        tween.duration = 1f;
        group.rootToDeactivate = root;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0.25f));
        // Hides the root, and with it the member, before the backward run is requested.
        group.SetBeginStateImmediately();
        Assert.False(root.ActiveSelf);

        var log = new EventLog();
        log.Watch(group, "g");
        group.SetBeginState(0f);
        // One frame is enough: the unreachable member counts as arrived on the group's first step,
        // without the 1 s it would otherwise play.
        t.Frames(1);
        Assert.Equal(new[] { "g.beginSet" }, log.Names);
        Assert.False(group.IsAnimationRunning);
        // The member must also be left properly in its begin state, not merely be ignored.
        Assert.True(tween.IsInBeginState);
        Assert.Equal(0f, tween.Last);

        // Played forward the root is shown first, so the member runs its full time.
        group.SetEndState(0f);
        t.Frames(10); // the member arrives in the 10th frame, the group sees it in the 11th
        Assert.DoesNotContain("g.endSet", log.Names);
        t.Frames(1);
        Assert.Equal(1, log.Count("g.endSet"));
    }

    [Fact]
    public void ChildGroupOnAnInactiveObjectDoesNotHoldItsParent()
    {
        using var t = new TestEngine(0.125);
        var parent = new GameObject("parent").AddComponent<MBTweenAnimation>();
        var hidden = new GameObject("hidden");
        var childObject = new GameObject("child");
        childObject.Transform.SetParent(hidden.Transform);
        var child = childObject.AddComponent<MBTweenAnimation>();
        var tween = childObject.AddComponent<RecordingTween>();
        tween.duration = 1f;
        child.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0f));
        parent.animations = [new MBTweenAnimation.AnimationEntry(child, 0f)];
        // Hidden only after the child has been added to the parent. The parent has its own active
        // object, so it still steps while the child cannot.
        hidden.SetActive(false);

        var log = new EventLog();
        log.Watch(parent, "p");
        parent.SetEndState(0f);
        t.Frames(1);
        // The parent reports in its first frame instead of waiting 1 s for the child's tween.
        Assert.Equal(new[] { "p.endSet" }, log.Names);
        // The child has been put in its end state although it never played, so both agree when it
        // is shown again.
        Assert.True(child.IsInEndState);
    }
}
