/*
 * Checks routines, R3 timers and frame operators against the engine's clock, and their release
 * when the owner goes away. The engine is created with a frame time of 0.1 seconds, so a wait can
 * be read as a number of frames. Steps writes the frame number at each resume, which lets a test
 * assert the exact frame on which a wait ended. Time.TimeScale slows or stops scaled waits but
 * leaves real-time ones alone.
 */
using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages.Platform.Tests.Core;

public class RoutineAndTimerTests : IDisposable
{
    private readonly TestEngine t = new(frameTime: 0.1);
    public void Dispose() => t.Dispose();

    private sealed class Host : Behaviour { }

    /// <summary>
    /// Logs "name:0" when first advanced, then yields the waits one by one and logs "name:k@frame"
    /// after the k-th has ended. As an iterator it does nothing until something advances it.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, params object?[] waits)
    {
        log.Add(name + ":0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}:{i + 1}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void First_step_runs_inside_start_and_null_waits_one_frame()
    {
        var log = new List<string>();
        var host = new GameObject("h").AddComponent<Host>();
        // StartRoutine runs the routine up to its first yield before returning, so "a:0" is logged
        // with no frame run. The two nulls then take frames 1 and 2.
        var r = host.StartRoutine(Steps(log, "a", null, null));
        Assert.Equal(new[] { "a:0" }, log);
        t.Frames(3);
        Assert.Equal(new[] { "a:0", "a:1@1", "a:2@2" }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Waits_for_scaled_real_and_conditions()
    {
        var log = new List<string>();
        var host = new GameObject("h").AddComponent<Host>();
        var flag = false;
        host.StartRoutine(Steps(log, "s", new WaitForSeconds(0.25f)));
        host.StartRoutine(Steps(log, "u", new WaitUntil(() => flag)));
        // Set before any frame runs, so the scaled wait gains 0.05 per frame and needs five frames
        // for 0.25, while the real-time wait is over on the third.
        Time.TimeScale = 0.5f;
        host.StartRoutine(Steps(log, "r", new WaitForSecondsRealtime(0.25f)));
        t.Frames(3);
        // Real time 0.3 has passed; scaled time only 0.15.
        Assert.Contains("r:1@3", log);
        Assert.DoesNotContain(log, e => e.StartsWith("s:1"));
        t.Frames(2);
        Assert.Contains("s:1@5", log);
        // Set after frame 5, so the condition is first seen as true on frame 6.
        flag = true;
        t.Frames(1);
        Assert.Contains("u:1@6", log);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_parent_goes_on()
    {
        var log = new List<string>();
        var host = new GameObject("h").AddComponent<Host>();
        IEnumerator Parent()
        {
            log.Add("p:start");
            // Yielding an enumerator runs it as a child. Its first step happens at once, and the
            // parent resumes on frame 2, the same frame in which the child ends.
            yield return Steps(log, "c", null, null);
            log.Add($"p:end@{Time.FrameCount}");
        }
        host.StartRoutine(Parent());
        Assert.Equal(new[] { "p:start", "c:0" }, log);
        t.Frames(4);
        Assert.Equal(new[] { "p:start", "c:0", "c:1@1", "c:2@2", "p:end@2" }, log.Take(5));
    }

    [Fact]
    public void Routines_end_when_owner_is_deactivated_or_destroyed_and_can_be_stopped()
    {
        var log = new List<string>();
        var go = new GameObject("h");
        var host = go.AddComponent<Host>();
        // Fifty nulls, each a wait of one frame, outlast the test. The array is passed as the
        // whole params list, not as a single wait.
        var forever = new object?[50];
        host.StartRoutine(Steps(log, "a", forever));
        var b = host.StartRoutine(Steps(log, "b", forever));
        t.Frames(1);
        host.StopRoutine(b);
        t.Frames(1);
        // The log holds a:0, a:1 and a:2, so leaving out the first entry gives two steps in two
        // frames.
        Assert.Equal(2, log.Count(e => e.StartsWith("a")) - 1);
        Assert.Equal(1, log.Count(e => e.StartsWith("b:1")));
        go.SetActive(false);
        var before = log.Count;
        t.Frames(3);
        Assert.Equal(before, log.Count);
        go.SetActive(true);
        host.StartRoutine(Steps(log, "c", forever));
        // The destroy waits for the end of the frame, so "c" still takes one step before it stops.
        EngineObject.Destroy(go);
        t.Frames(3);
        Assert.Equal(1, log.Count(e => e.StartsWith("c:1")));
    }

    [Fact]
    public void Zero_second_timer_fires_on_the_next_frame_not_inside_the_call()
    {
        var fired = 0;
        using var sub = Observable.Timer(TimeSpan.Zero).Subscribe(_ => fired++);
        Assert.Equal(0, fired);
        t.Frames(1);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Timers_follow_scaled_time_and_end_with_their_owner()
    {
        var fired = 0;
        var host = new GameObject("h").AddComponent<Host>();
        // Three frames of 0.1 make one tick. With the scale at 0, ten frames add nothing, and
        // three more at normal scale bring the second.
        Observable.Interval(TimeSpan.FromSeconds(0.3)).Subscribe(_ => fired++).AddTo(host);
        t.Frames(3);
        Assert.Equal(1, fired);
        Time.TimeScale = 0;
        t.Frames(10);
        Assert.Equal(1, fired);
        Time.TimeScale = 1;
        t.Frames(3);
        Assert.Equal(2, fired);
        // Destroys only the component, which is enough to end what was tied to it.
        EngineObject.Destroy(host);
        t.Frames(10);
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// Covers three endings: a timer that completes by itself, a subscription disposed by the
    /// caller, and a disposable that is not a subscription at all.
    /// </summary>
    [Theory]
    [InlineData("timer")]
    [InlineData("disposed")]
    [InlineData("composite")]
    public void An_owner_lets_go_of_subscriptions_that_ended_and_keeps_the_running_ones(string kind)
    {
        var host = new GameObject("h").AddComponent<Host>();
        var running = 0;
        // This one never ends by itself, so it must survive while the owner clears out finished
        // entries.
        Observable.Interval(TimeSpan.FromSeconds(0.1)).Subscribe(_ => running++).AddTo(host);
        var fired = 0;
        for (var i = 0; i < 500; i++)
        {
            switch (kind)
            {
                case "timer":
                    Observable.Timer(TimeSpan.Zero).Subscribe(_ => fired++).AddTo(host);
                    t.Frames(1);
                    break;
                case "disposed":
                    Observable.Never<Unit>().Subscribe().AddTo(host).Dispose();
                    break;
                default:
                    new CompositeDisposable().AddTo(host).Dispose();
                    break;
            }
            // Finished entries may linger for a while but must not pile up: the limit is 40
            // against 500 additions.
            Assert.True(host.OwnedDisposableCount < 40, $"{host.OwnedDisposableCount} held after {i + 1}");
        }
        if (kind == "timer") Assert.Equal(500, fired);
        var before = running;
        t.Frames(3);
        Assert.True(running > before, "the running interval was dropped");
        EngineObject.Destroy(host);
        t.Frames(1);
        // Read again after the destroy has taken effect, since the interval may still tick during
        // that frame.
        before = running;
        t.Frames(3);
        Assert.Equal(before, running);
    }

    [Fact]
    public void Frame_based_operators_run_on_engine_frames()
    {
        var frames = new List<long>();
        // Take(3) completes on frame 3, so frames 4 and 5 add nothing.
        using var sub = Observable.EveryUpdate().Take(3).Subscribe(_ => frames.Add(Time.FrameCount));
        t.Frames(5);
        Assert.Equal(new long[] { 1, 2, 3 }, frames);
        var later = 0;
        using var next = Observable.NextFrame().Subscribe(_ => later++);
        Assert.Equal(0, later);
        t.Frames(2);
        Assert.Equal(1, later);
    }

    [Fact]
    public void Frame_time_is_clamped()
    {
        // A frame of five seconds counts as a third of a second, both as the delta and in the
        // running time.
        t.Engine.Frame(5.0);
        Assert.Equal(1f / 3f, Time.DeltaTime, 4);
        Assert.Equal(1f / 3f, Time.CurrentTime, 4);
    }
}
