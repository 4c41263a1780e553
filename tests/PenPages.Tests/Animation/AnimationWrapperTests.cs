/*
 * Checks that MBTweenAnimationWrapper drives a tween group under its own notion of begin and end,
 * which inversion swaps against the group's. A fixture joins a wrapper to a one-member ProbeGroup
 * and records two families of events: those of the capitalised properties, which follow the
 * wrapper's meaning, and those of the lower-case fields, which follow the group's state. Tests
 * play or jump, run frames, then compare the recorded order with the probe's last factor and the
 * state flags. Later tests cover looping, destruction, a wrapper without a group, and template
 * copies.
 */
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Animation;

// Frames of 0.125 s; the member tween lasts 0.5 s, so every run has arrived well within 10 frames.
public class AnimationWrapperTests
{
    private const double Dt = 0.125;

    private sealed class Fixture
    {
        public readonly ProbeGroup Probe;
        public readonly MBTweenAnimationWrapper Wrapper;
        public readonly List<string> Heard = new();
        /// <summary>
        /// The wrapper handed to each capitalised event, kept to check that listeners receive this
        /// wrapper and nothing else.
        /// </summary>
        public readonly List<AnimationWrapper> Senders = new();

        public Fixture(bool invert)
        {
            Probe = new ProbeGroup();
            var go = new GameObject("wrapper");
            // Kept inactive while the fields are filled, so the wrapper wakes with its group and
            // inversion already set.
            go.SetActive(false);
            Wrapper = go.AddComponent<MBTweenAnimationWrapper>();
            Wrapper.invertAnimation = invert;
            Wrapper.tweenAnimation = Probe.Group;
            go.SetActive(true);
            // Through the operations: the wrapper's meaning.
            Wrapper.OnEndStateSetEvent.AddListener(w => { Heard.Add("end"); Senders.Add(w); });
            Wrapper.OnBeginStateSetEvent.AddListener(w => { Heard.Add("begin"); Senders.Add(w); });
            // On the fields: the group's own states.
            Wrapper.onEndStateSetEvent.AddListener(_ => Heard.Add("field end"));
            Wrapper.onBeginStateSetEvent.AddListener(_ => Heard.Add("field begin"));
        }

        public MBTweenAnimation Group => Probe.Group;
    }

    /// <summary>
    /// The group's target is the wrapper's target flipped by inversion. Third row: inverted and
    /// played to the wrapper's end, the group runs to its begin, so listeners hear "end" and then
    /// "field begin".
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> Plays => new()
    {
        // invert, play to the wrapper's end?, group should end in its end state?, events heard in order
        { false, true, true, new[] { "end", "field end" } },
        { false, false, false, new[] { "begin", "field begin" } },
        { true, true, false, new[] { "end", "field begin" } },
        { true, false, true, new[] { "begin", "field end" } },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void PlaysForwardOrBackwardAndNotifiesWithTheWrapper(bool invert, bool toEnd, bool groupAtEnd, string[] heard)
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture(invert);
        // A backward run must start from the end to be seen moving.
        if (!groupAtEnd) f.Group.SetEndStateImmediately();

        if (toEnd) f.Wrapper.SetEndState(0f);
        else f.Wrapper.SetBeginState(0f);
        Assert.True(f.Wrapper.IsAnimationRunning);
        t.Frames(2);
        Assert.Empty(f.Heard);
        // Two frames are at most 0.25 s of the 0.5 s tween, so the factor must lie strictly
        // between the ends; a wrapper that jumped would show 0 or 1.
        Assert.InRange(f.Probe.Member.Factor, 0.1f, 0.9f);

        t.Frames(8);
        // Compares the whole list: the wrapper's own event comes before the field event, and each
        // is raised exactly once.
        Assert.Equal(heard, f.Heard);
        Assert.All(f.Senders, s => Assert.Same(f.Wrapper, s));
        Assert.Equal(groupAtEnd ? 1f : 0f, f.Probe.Member.Factor);
        Assert.Equal(groupAtEnd, f.Group.IsInEndState);
        Assert.Equal(toEnd, f.Wrapper.IsInEndState);
        Assert.Equal(!toEnd, f.Wrapper.IsInBeginState);
        Assert.False(f.Wrapper.IsAnimationRunning);
    }

    [Fact]
    public void InvertedShowPlaysTheGroupBackAndCountsAsTheWrappersEnd()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture(invert: true);
        f.Group.SetEndStateImmediately();
        // Nothing was played: the wrapper derives its state from the group, and an inverted
        // wrapper reads the group's end as its begin.
        Assert.True(f.Wrapper.IsInBeginState);

        f.Wrapper.SetEndState(0f);
        t.Frames(2);
        Assert.True(f.Probe.Member.Factor < 1f);
        // Half way, the group reports its own direction, towards begin, although the wrapper was
        // told to go to its end.
        Assert.Equal(MBTweenAnimation.AnimationState.AnimationRunningToBeginState, f.Group.CurrentState);
        t.Frames(8);

        Assert.Equal(new[] { "end", "field begin" }, f.Heard);
        Assert.True(f.Group.IsInBeginState);
        Assert.True(f.Wrapper.IsInEndState);
        Assert.False(f.Wrapper.IsInBeginState);
    }

    public static TheoryData<bool, bool, bool> Jumps => new()
    {
        // invert, jump to the wrapper's end?, group lands in its end state?
        { false, true, true },
        { false, false, false },
        { true, true, false },
        { true, false, true },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void ImmediateJumpsSwapWhenInvertedAndRaiseNothing(bool invert, bool toEnd, bool groupAtEnd)
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture(invert);
        // Starts the group at the opposite end from where it should land, so a jump that did
        // nothing would be caught.
        if (!groupAtEnd) f.Group.SetEndStateImmediately();

        if (toEnd) f.Wrapper.SetEndStateImmediately();
        else f.Wrapper.SetBeginStateImmediately();
        // Gives a late event or a run started by mistake the frames it would need to show itself.
        t.Frames(3);

        Assert.Equal(groupAtEnd ? 1f : 0f, f.Probe.Member.Factor);
        Assert.Equal(groupAtEnd, f.Group.IsInEndState);
        Assert.Equal(toEnd, f.Wrapper.IsInEndState);
        Assert.Empty(f.Heard);
    }

    [Fact]
    public void RunningFlagIsTheGroupsBothWays()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture(invert: true);
        // Written on one object and read on the other, in both directions, so the flag is stored
        // once, in the group. Inversion is on to show that it does not flip this flag.
        f.Wrapper.IsAnimationRunning = true;
        Assert.True(f.Group.IsAnimationRunning);
        f.Group.IsAnimationRunning = false;
        Assert.False(f.Wrapper.IsAnimationRunning);
        Assert.Same(f.Group, f.Wrapper.TweenAnimation);
        Assert.True(f.Wrapper.IsInvertAnimation);
    }

    [Fact]
    public void EveryArrivalOfALoopingGroupIsPassedOn()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture(invert: false);
        f.Group.looping = LoopType.PingPong;
        f.Wrapper.SetEndState(0f);
        // 5 s of frames at 0.5 s a leg leave room for up to ten arrivals, so at least two at each
        // end is a loose bound that does not depend on exact frame timing.
        t.Frames(40);
        Assert.True(f.Heard.Count(h => h == "end") >= 2);
        Assert.True(f.Heard.Count(h => h == "begin") >= 2);
    }

    [Fact]
    public void DestroyingTheWrapperRemovesEveryRunTimeListenerOfTheGroupButKeepsAuthoredOnes()
    {
        using var t = new TestEngine(Dt);
        var f = new Fixture(invert: false);
        var other = new List<string>();
        var authoredTarget = new GameObject("authored target");
        f.Group.OnEndStateSet.AddListener(() => other.Add("run-time end"));
        f.Group.OnBeginStateSet.AddListener(() => other.Add("run-time begin"));
        // A persistent listener belongs to a target object and is stored apart from the run-time
        // ones, so ListenerCount below can be 0 while this one still fires.
        f.Group.OnEndStateSet.AddPersistentListener(authoredTarget, _ => other.Add("authored end"));

        // Destroy is deferred, hence the frame that follows. The group sits on its own object and
        // survives, but loses the listeners other code added at run time as well as the wrapper's.
        EngineObject.Destroy(f.Wrapper.GameObject);
        t.Frames(1);
        Assert.Equal(0, f.Group.OnEndStateSet.ListenerCount);
        Assert.Equal(0, f.Group.OnBeginStateSet.ListenerCount);

        f.Group.SetEndState(0f);
        t.Frames(10);
        Assert.Equal(new[] { "authored end" }, other);
        Assert.Empty(f.Heard);
    }

    [Fact]
    public void WithoutAGroupAPlayArrivesAtOnceSoNoScreenWaitsForEver()
    {
        using var t = new TestEngine(Dt);
        var wrapper = new GameObject("bare").AddComponent<MBTweenAnimationWrapper>();
        // Has no effect here: with no group to invert against, SetEndState still means the
        // wrapper's own end.
        wrapper.invertAnimation = true;
        var heard = new List<string>();
        wrapper.OnEndStateSetEvent.AddListener(_ => heard.Add("end"));
        wrapper.OnBeginStateSetEvent.AddListener(_ => heard.Add("begin"));
        // Until the first operation a wrapper without a group is in neither state.
        Assert.False(wrapper.IsInEndState);
        Assert.False(wrapper.IsInBeginState);

        wrapper.SetEndState(0.5f);
        // Raised inside the call, with no frame run, despite the 0.5 passed in.
        Assert.Equal(new[] { "end" }, heard);
        Assert.True(wrapper.IsInEndState);
        wrapper.SetBeginStateImmediately();
        Assert.True(wrapper.IsInBeginState);
        Assert.Equal(new[] { "end" }, heard);
        Assert.False(wrapper.IsAnimationRunning);
    }

    [Fact]
    public void ACopyOfATemplateListensToItsOwnGroupAndRemapsAuthoredListeners()
    {
        using var t = new TestEngine(Dt);
        var received = new List<(string, AnimationWrapper)>();
        t.Engine.Templates.Register("screen", () =>
        {
            var root = new GameObject("screen");
            // Parented under the root so that instantiating the template copies the group too; the
            // copy's reference can then point to its own group.
            var probe = new ProbeGroup(parent: root.Transform);
            var wrapper = root.AddComponent<MBTweenAnimationWrapper>();
            wrapper.tweenAnimation = probe.Group;
            var marker = root.AddComponent<ProbeTween>();
            // The marker only serves as the listener's target; disabled, it does not run as a
            // tween.
            marker.Enabled = false;
            wrapper.onEndStateSetEvent.AddPersistentListener(marker, (m, w) => received.Add((m.GameObject.Name, w)));
            return root;
        });

        var copy = EngineObject.Instantiate(t.Engine.Templates.Get("screen")!);
        var copyWrapper = copy.GetComponent<MBTweenAnimationWrapper>()!;
        // Get returns the template's own wrapper, which must not be the one found on the copy.
        Assert.NotSame(t.Engine.Templates.Get<MBTweenAnimationWrapper>("screen"), copyWrapper);
        Assert.Same(copy, copyWrapper.tweenAnimation!.Transform.Parent!.GameObject);

        copyWrapper.SetEndState(0f);
        t.Frames(10);
        var (name, sender) = Assert.Single(received);
        // The marker was remapped along with the wrapper: had the listener kept the template's
        // marker, the name would be "screen".
        Assert.Equal("screen(Clone)", name);
        Assert.Same(copyWrapper, sender);
    }
}
