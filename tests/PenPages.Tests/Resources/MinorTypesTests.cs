/*
 * Exercises several small helpers that do not depend on each other: a loop timer, an id pool, a
 * cone-shaped sector, named events, a coroutine wait and two attributes. Each test builds the
 * helper it needs and drives it directly, by passing elapsed seconds to the timer or by stepping
 * engine frames for the coroutine. Tests that draw random values and check them against ranges
 * seed GameRandom first, so a failing run can be repeated. The shared TestEngine also records the
 * log messages that some tests look for.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages.Tests.ResourceRefs;

public sealed class MinorTypesTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void LoopTimerRaisesOncePerWholePeriod()
    {
        LoopTimer timer = LoopTimer.Create(1f, isLoop: true)!;
        // A timer that has not been started already counts as finished, so IsFinished alone does
        // not show that it ever ran.
        Assert.True(timer.IsFinished);
        Assert.False(timer.IsStarted);
        var raised = 0;
        timer.OnFinished += t => { Assert.Same(timer, t); raised++; };

        timer.LoopUpdate(5f); // not started
        Assert.Equal(0, raised);

        timer.Start();
        // One large step covers two whole periods of 1 second: the event is raised twice and 0.5
        // is left in the current loop, while CurrentT stays at 1.
        timer.LoopUpdate(2.5f);
        Assert.Equal(2, raised);
        Assert.Equal(2, timer.LoopCount);
        Assert.Equal(1f, timer.CurrentT);
        Assert.Equal(0.5f, timer.LoopCurrentT, 4);

        timer.Pause();
        // A paused timer ignores elapsed time and stays at 2.5. After resuming, 0.6 more brings it
        // to 3.1, which passes 3 and raises the third event.
        timer.LoopUpdate(1f);
        Assert.Equal(2.5f, timer.CurrentTime);
        timer.Resume();
        timer.LoopUpdate(0.6f);
        Assert.Equal(3, raised);
        Assert.False(timer.IsFinished);

        timer.Stop();
        Assert.True(timer.IsFinished);
        Assert.Equal(0f, timer.CurrentTime);
    }

    /// <summary>
    /// NaN needs its own row because NaN &lt; 0 is false, so a plain comparison would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void LoopTimerRefusesANegativeTime(float maxTime)
    {
        Assert.Null(LoopTimer.Create(maxTime, isLoop: false));
        Assert.True(test.Logged("Create Timer ERROR : maxTime < 0!!!"));
    }

    [Fact]
    public void LoopTimerWithNoPeriodDoesNotRaiseForEver()
    {
        // With a period of 0 there are no whole periods to count, so the update must neither raise
        // the event endlessly nor turn the ratios into NaN.
        LoopTimer timer = LoopTimer.Create(0f, isLoop: true)!;
        var raised = 0;
        timer.OnFinished += _ => raised++;
        timer.Start();
        timer.LoopUpdate(1f);
        Assert.Equal(0, raised);
        Assert.Equal(0, timer.LoopCount);
        Assert.Equal(0f, timer.CurrentT);
        Assert.Equal(0f, timer.LoopCurrentT);

        timer.MaxTime = -3f; // ignored
        Assert.Equal(0f, timer.MaxTime);
    }

    /// <summary>
    /// Fractions of a second are dropped, so 7322.5 is 2 h, 2 min and 2 s. A million seconds is 277
    /// h, 46 min and 40 s: the hours read 60 while minutes and seconds keep their values. Negative
    /// and NaN input give zeros.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(3661f, "01:01:01")]
    [InlineData(7322.5f, "02:02:02")]
    [InlineData(1000000f, "60:46:40")]
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void TimeIsWrittenAsHoursMinutesSeconds(float seconds, string expected)
        => Assert.Equal(expected, LoopTimer.GetTimeHHMMSS(seconds));

    [Fact]
    public void FreeIdIsNeverAPreparedOne()
    {
        GameRandom.InitState(3);
        var ids = new IDRandomizer();
        for (int i = 0; i < 100; i++)
        {
            int id = ids.GetFreeID();
            Assert.InRange(id, 0, IDRandomizer.IdRange - 1);
            Assert.DoesNotContain(id, ids.PreparedIds);
            // Each id is registered at once, so the next draw has one more value to avoid.
            ids.AddID(id);
        }
        // Adding an id already present leaves the count at 100. Of the two removals, only the
        // first matches a stored id, which gives 99.
        ids.AddID(ids.PreparedIds[0]);
        Assert.Equal(100, ids.PreparedIds.Count);
        ids.RemoveID(ids.PreparedIds[0]);
        ids.RemoveID(-7);
        Assert.Equal(99, ids.PreparedIds.Count);
    }

    [Fact]
    public void FreeIdSearchEndsWhenTheRangeIsFull()
    {
        var ids = new IDRandomizer();
        for (int i = 0; i < IDRandomizer.IdRange; i++)
        {
            if (i != 123456) ids.AddID(i);
        }
        // One identifier left: found although random draws would rarely hit it.
        Assert.Equal(123456, ids.GetFreeID());

        // With the whole range taken, the search must end with NoFreeId and a log entry. Removing
        // 5 makes that id the only possible answer again.
        ids.AddID(123456);
        Assert.Equal(IDRandomizer.NoFreeId, ids.GetFreeID());
        Assert.True(test.Logged("no free id left"));

        ids.RemoveID(5);
        Assert.Equal(5, ids.GetFreeID());
    }

    [Fact]
    public void SectorDirectionsStayInsideTheCone()
    {
        GameRandom.InitState(11);
        // The arguments are the full opening angle, the outer radius and the inner radius, so a
        // direction may stray 30 degrees from the axis. The extra 0.01 below allows for rounding.
        var sector = new Sector(60f, 5f, 2f);
        var position = new Vector3(1f, 2f, 3f);
        Vector3 direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        for (int i = 0; i < 200; i++)
        {
            Vector3 d3 = sector.GetRandomDirection3D(position, direction);
            Assert.Equal(1f, d3.Length(), 4);
            Assert.True(d3.Angle(direction) <= 30.01f, $"{d3.Angle(direction)}");

            // The axis has no Y part and the plane's normal is Y, so the drawn direction must stay
            // flat.
            Vector3 d2 = sector.GetRandomDirection2D(position, direction, Vector3.UnitY);
            Assert.Equal(0f, d2.Y, 4);
            Assert.True(d2.Angle(direction) <= 30.01f);

            float distance = Vector3.Distance(position, sector.GetRandomPoint3D(position, direction));
            Assert.InRange(distance, 2f - 1e-4f, 5f + 1e-4f);
            distance = Vector3.Distance(position, sector.GetRandomPoint2D(position, direction, Vector3.UnitY));
            Assert.InRange(distance, 2f - 1e-4f, 5f + 1e-4f);
            // Every random point lies inside the sector it was drawn from.
            Assert.True(sector.IsPointInside3D(position + d3 * 3f, position, direction));
        }
    }

    /// <summary>
    /// Points are measured from the origin along +Z. The last two rows lie about 4.24 and 3.16
    /// away, both between the radii, so the angle alone decides them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, true)]    // straight ahead, between the radii
    [InlineData(0f, 0f, 1f, false)]   // inside the inner radius
    [InlineData(0f, 0f, 6f, false)]   // beyond the outer radius
    [InlineData(3f, 0f, 3f, false)]   // 45 degrees off a 60-degree cone
    [InlineData(1f, 0f, 3f, true)]    // about 18 degrees off
    public void SectorContainsPointsWithinHalfItsAngleBetweenItsRadii(float x, float y, float z, bool inside)
    {
        var sector = new Sector(60f, 5f, 2f);
        Assert.Equal(inside, sector.IsPointInside3D(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void NamedEventsReachTheirListeners()
    {
        var events = new GameObject("Events").AddComponent<EventManager>();
        var calls = new List<string>();
        // Held in a variable because StopListening has to be given the same delegate that was
        // registered.
        Action onA = () => calls.Add("a");
        events.TriggerEvent("A"); // nothing registered yet
        events.StopListening("A", onA);
        events.StartListening("A", onA);
        events.StartListening("B", () => calls.Add("b"));
        events.TriggerEvent("A");
        events.TriggerEvent("B");
        events.StopListening("A", onA);
        events.TriggerEvent("A");
        events.TriggerEvent("Unknown");
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    private sealed class Step : ISequenceAction
    {
        public bool IsSequenceObjectActive { get; set; }
    }

    private sealed class RoutineHost : Behaviour
    {
    }

    [Fact]
    public void WaitForFinishHoldsUntilTheActionIsActive()
    {
        var step = new Step();
        var done = false;
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        host.StartRoutine(Wait());
        // The routine stays parked on the wait for as long as the flag is false. Once it is set,
        // two frames are enough for it to resume and set done.
        test.Frames(3);
        Assert.False(done);
        step.IsSequenceObjectActive = true;
        test.Frames(2);
        Assert.True(done);

        System.Collections.IEnumerator Wait()
        {
            yield return new WaitForFinish<Step>(step);
            done = true;
        }
    }

    [Fact]
    public void BuildAttributeOrderDefaultsToOne()
    {
        Assert.Equal(1, new PreProcessBuildAttribute().callbackOrder);
        Assert.Equal(4, new PreProcessBuildAttribute(4).callbackOrder);
        var labels = new EnumArrayAttribute(typeof(TransformMode), "modes");
        Assert.Equal(typeof(TransformMode), labels.EnumType);
        Assert.Equal("modes", labels.PropertyName);
    }
}
