/*
 * Checks the engine's frame stages, its service registry and the behaviour of a paused host.
 * Handlers append to a local list or raise a counter, frames are then run by hand, and the
 * recorded order or count is compared. FrameStageTests mostly calls Engine.Frame directly, while
 * PausedHostTests goes through t.Frames and t.Host, because pausing is decided by the host before
 * a frame starts.
 */
using R3;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Core;

public class FrameStageTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_of_its_stage_still_runs_every_frame()
    {
        var seen = new List<string>();
        var stages = t.Engine.Stages;
        stages.Late += () => seen.Add("a");
        // Sits between two working handlers, so "c" appears only if the stage carries on past the
        // exception.
        stages.Late += () => throw new InvalidOperationException("broken late handler");
        stages.Late += () => seen.Add("c");
        stages.Physics += _ => throw new InvalidOperationException("broken step");
        stages.Physics += _ => seen.Add("step");
        t.Engine.Frame(0.02);
        t.Engine.Frame(0.02);
        // A frame of 0.02 runs one physics step, and physics comes before late. The second round
        // shows that a handler that threw does not stop its stage on later frames.
        Assert.Equal(new[] { "step", "a", "c", "step", "a", "c" }, seen);
        Assert.True(t.Logged("broken late handler"));
        Assert.True(t.Logged("broken step"));
    }

    [Fact]
    public void Stages_run_in_frame_order_and_handlers_in_the_order_added()
    {
        var seen = new List<string>();
        var s = t.Engine.Stages;
        // Subscribed in the reverse of frame order, so the expected list can only come from the
        // stages themselves. Within Late, "late2" is added first and therefore runs first.
        s.EndOfFrame += _ => seen.Add("end");
        s.Render += () => seen.Add("render");
        s.Late += () => seen.Add("late2");
        s.Late += () => seen.Add("late");
        s.AfterUpdate += () => seen.Add("after");
        s.Physics += _ => seen.Add("physics");
        s.Input += () => seen.Add("input");
        t.Engine.Frame(0.02);
        Assert.Equal(new[] { "input", "physics", "after", "late2", "late", "render", "end" }, seen);
    }

    [Fact]
    public void A_handler_removing_itself_or_adding_another_changes_the_next_run()
    {
        var seen = new List<string>();
        var s = t.Engine.Stages;
        // Declared before it is assigned so that the lambda can capture the variable and
        // unsubscribe itself.
        Action? once = null;
        // Both changes happen while Late is running, and that run is unaffected: frame one gives
        // once, after; frame two gives after, added.
        once = () => { seen.Add("once"); s.Late -= once; s.Late += () => seen.Add("added"); };
        s.Late += once;
        s.Late += () => seen.Add("after");
        t.Engine.Frame(0.02);
        t.Engine.Frame(0.02);
        Assert.Equal(new[] { "once", "after", "after", "added" }, seen);
    }

    private interface IClockReader { int Read(); }
    private sealed class FixedReader : IClockReader { public int Read() => 7; }

    private sealed class CountingService : IEngineService
    {
        public int Attached;
        public int Frames;
        /// <summary>
        /// Adds one Late handler per call, so a second Attach would make Frames rise by two each
        /// frame.
        /// </summary>
        public void Attach(Engine engine) { Attached++; engine.Stages.Late += () => Frames++; }
    }

    [Fact]
    public void Services_are_registered_as_ready_instances_or_by_interface()
    {
        var e = t.Engine;
        Assert.Null(e.ServiceIfExists<IClockReader>());
        // The two lookups differ on a missing service: ServiceIfExists returns null, Resolve
        // throws.
        Assert.Throws<InvalidOperationException>(() => e.Resolve<IClockReader>());
        var reader = new FixedReader();
        e.RegisterService<IClockReader>(reader);
        Assert.Same(reader, e.Resolve<IClockReader>());
        e.RegisterService<IClockReader>(reader); // the same one again is fine
        // A different instance under a name already taken is refused, even though its type is the
        // same.
        Assert.Throws<InvalidOperationException>(() => e.RegisterService<IClockReader>(new FixedReader()));

        // A swapped engine service is the one Service<T>() gives, attached once under each of its names.
        var counting = new CountingService();
        e.RegisterService(counting);
        e.RegisterService<IEngineService>(counting);
        Assert.Same(counting, e.Service<CountingService>());
        Assert.Equal(1, counting.Attached);
        t.Frames(2);
        // Two frames give 2; had both registrations attached it, the result would be 4.
        Assert.Equal(2, counting.Frames);
    }
}

public class PausedHostTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Updates;
        public List<bool> Pauses = new();
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    [Fact]
    public void A_paused_host_runs_no_frames_but_keeps_real_time_work_going()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        var ticksWhilePaused = 0;
        t.Engine.Stages.WhilePaused += _ => ticksWhilePaused++;
        var realTimerFired = false;
        t.Frames(2);
        // These three values are taken just before the pause and are the baseline for the checks
        // below.
        var frame = t.Engine.Clock.FrameCount;
        var updates = counter.Updates;
        var real = t.Engine.Clock.RealtimeSinceStartupAsDouble;

        t.Host.SetPaused(true);
        // Runs on the real-time provider, so it can fire while the engine's frames stand still.
        Observable.Timer(TimeSpan.FromSeconds(0.5), t.Engine.RealTimeProvider).Subscribe(_ => realTimerFired = true);
        t.Frames(60);
        Assert.Equal(frame, t.Engine.Clock.FrameCount);
        Assert.Equal(updates, counter.Updates);
        Assert.Equal(60, ticksWhilePaused);
        Assert.True(realTimerFired);
        // Sixty paused host frames must move the real clock by nearly a second, well past the 0.5
        // second timer.
        Assert.True(t.Engine.Clock.RealtimeSinceStartupAsDouble >= real + 0.99);

        t.Host.SetPaused(false);
        t.Frames(3);
        Assert.Equal(frame + 3, t.Engine.Clock.FrameCount);
        Assert.Equal(updates + 3, counter.Updates);
        // Still 60 after three more frames, so WhilePaused stops as soon as the host resumes.
        Assert.Equal(60, ticksWhilePaused);
        Assert.Equal(new[] { true, false }, counter.Pauses);
    }
}
