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
        stages.Late += () => throw new InvalidOperationException("broken late handler");
        stages.Late += () => seen.Add("c");
        stages.Physics += _ => throw new InvalidOperationException("broken step");
        stages.Physics += _ => seen.Add("step");
        t.Engine.Frame(0.02);
        t.Engine.Frame(0.02);
        Assert.Equal(new[] { "step", "a", "c", "step", "a", "c" }, seen);
        Assert.True(t.Logged("broken late handler"));
        Assert.True(t.Logged("broken step"));
    }

    [Fact]
    public void Stages_run_in_frame_order_and_handlers_in_the_order_added()
    {
        var seen = new List<string>();
        var s = t.Engine.Stages;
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
        Action? once = null;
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
        public void Attach(Engine engine) { Attached++; engine.Stages.Late += () => Frames++; }
    }

    [Fact]
    public void Services_are_registered_as_ready_instances_or_by_interface()
    {
        var e = t.Engine;
        Assert.Null(e.ServiceIfExists<IClockReader>());
        Assert.Throws<InvalidOperationException>(() => e.Resolve<IClockReader>());
        var reader = new FixedReader();
        e.RegisterService<IClockReader>(reader);
        Assert.Same(reader, e.Resolve<IClockReader>());
        e.RegisterService<IClockReader>(reader); // the same one again is fine
        Assert.Throws<InvalidOperationException>(() => e.RegisterService<IClockReader>(new FixedReader()));

        // A swapped engine service is the one Service<T>() gives, attached once under each of its names.
        var counting = new CountingService();
        e.RegisterService(counting);
        e.RegisterService<IEngineService>(counting);
        Assert.Same(counting, e.Service<CountingService>());
        Assert.Equal(1, counting.Attached);
        t.Frames(2);
        Assert.Equal(2, counting.Frames);
    }
}
