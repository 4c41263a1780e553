/*
 * Runs the gem handler, single gems, the gem spawner and the bonus brush on a headless test
 * engine, stepping frames by hand at 60 a second. The constructor fixes the handler's delays and
 * durations, so the tests can reason in exact frame counts. A collection test gives gems to the
 * handler with SetGems, starts the show with CollectGems, then steps frames until the callback
 * comes. The stored total and the on-screen counter are checked apart, because the total jumps at
 * once while the counter follows the arrivals.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Drawing;

namespace PenPages.Tests.Levels;

public sealed class GemsTests : IDisposable
{
    private readonly TestEngine test = new();
    private readonly GemsHandler handler;

    public GemsTests()
    {
        StrokeFixture.Install(test);
        handler = new GameObject("GemsHandler").AddComponent<GemsHandler>();
        // Fixed ranges: the show takes a known time.
        handler.moveUpDelay = new MinMaxFloat(0f, 0f);
        handler.collectDelay = new MinMaxFloat(0f, 0f);
        handler.collectDuration = new MinMaxFloat(1f, 1f);
        test.Frames(1);
    }

    public void Dispose() => test.Dispose();

    private static StatisticsManager Stats => StatisticsManager.Instance!;

    /// <summary>
    /// Gems stand 2 apart along x at the given z, already shown. They are loose copies: a test
    /// still has to pass them to SetGems.
    /// </summary>
    private List<GemObject> Gems(int count, float z = 20f)
    {
        GemObject template = Engine.Current.Templates.Get<GemObject>(GemTemplates.Gem)!;
        var gems = new List<GemObject>();
        for (int i = 0; i < count; i++)
        {
            GemObject gem = EngineObject.Instantiate(template.GameObject).GetComponent<GemObject>()!;
            gem.Transform.Position = new Vector3(i * 2f, 0f, z);
            gem.Show();
            gems.Add(gem);
        }
        return gems;
    }

    [Fact]
    public void NoGemsAddNothingAndCallBackAfterThePause()
    {
        int stored = Stats.Gems.Value;
        int calls = 0;
        handler.CollectGems(3, () => calls++);
        // No callback after 50 frames and one after 70 puts the pause at about one second, even
        // with nothing to collect.
        test.Frames(50);
        Assert.Equal(0, calls);
        test.Frames(20);
        Assert.Equal(1, calls);
        Assert.Equal(stored, Stats.Gems.Value);
    }

    [Theory]
    [InlineData(4, 3, 12)]
    [InlineData(4, 1, 4)]
    public void TheTotalRisesAtOnceAndTheCounterCountsEveryArrival(int gems, int xCount, int expected)
    {
        int stored = Stats.Gems.Value;
        handler.SetGems(Gems(gems));
        Assert.Equal(gems, handler.GemsCount);
        int calls = 0;
        handler.CollectGems(xCount, () => calls++);
        // No frame has run since CollectGems, so the full sum is stored before any gem flies: 4
        // gems times 3 is 12.
        Assert.Equal(stored + expected, Stats.Gems.Value);

        var seen = new List<int>();
        int lastArrivalFrame = -1;
        // Ends at the callback. The 600 frame limit only stops a show that never finishes, and the
        // count of calls below then fails.
        for (int frame = 0; frame < 600 && calls == 0; frame++)
        {
            test.Frames(1);
            // Keeps changes only. Two gems arriving in one frame give a single entry, so the test
            // checks the order and the last value, not the number of steps.
            if (seen.Count == 0 || seen[^1] != handler.CounterValue)
            {
                if (handler.CounterValue != 0) { seen.Add(handler.CounterValue); lastArrivalFrame = frame; }
            }
            if (calls > 0)
            {
                // The callback comes the pause after the last arrival (60 frames a second).
                Assert.InRange(frame - lastArrivalFrame, 55, 65);
            }
        }
        Assert.Equal(1, calls);
        Assert.Equal(stored + expected, seen[^1]);
        // A sorted copy equal to the list itself means that no value ever dropped.
        Assert.True(seen.SequenceEqual(seen.OrderBy(v => v)), "the counter only counts up");
        Assert.Equal(0, handler.GemsCount);
    }

    [Fact]
    public void AGemNearTheTargetEndsItsFlightEarly()
    {
        // Without a camera the target is the collector itself, at the origin: this gem rises to within reach of it.
        handler.moveUpDistance = new MinMaxFloat(0f, 0f);
        handler.moveUpEndRadius = new MinMaxFloat(0f, 0f);
        GemObject gem = Gems(1, z: 0.2f)[0];
        handler.SetGems(new List<GemObject> { gem });
        handler.CollectGems(1, null);
        // Rise 0.3 s, then the first frame of the flight is already close enough: well before 0.65 s of flight.
        test.Frames(30);
        Assert.False(gem.GameObject.ActiveSelf);
        Assert.Equal(Stats.Gems.Value, handler.CounterValue);
    }

    [Fact]
    public void AGemDestroyedInFlightStillCountsAndTheCallbackComes()
    {
        List<GemObject> gems = Gems(2);
        handler.SetGems(gems);
        int calls = 0;
        handler.CollectGems(3, () => calls++);
        // At 0.5 s the rise is over and the 1 s flight is under way, so the gem is lost between
        // start and arrival.
        test.Frames(30);
        EngineObject.Destroy(gems[0].GameObject);
        Assert.True(KitFrames(() => calls == 1, 600));
        // The counter must still reach the full total, so the lost gem's share is added too.
        Assert.Equal(Stats.Gems.Value, handler.CounterValue);
    }

    [Fact]
    public void TheTargetLiesItsDistanceInFrontOfTheCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 21f, -9f);
        camera.Transform.LookAt(Vector3.Zero);
        test.Frames(1);
        Vector3 target = handler.TargetPoint();
        // Projecting on the view direction measures depth alone. The target may lie off to the
        // side, which is why the straight distance below is only required to be no shorter.
        float depth = Vector3.Dot(target - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(handler.distanceToCamera, depth, 2);
        Assert.True(Vector3.Distance(target, camera.Transform.Position) >= handler.distanceToCamera - 0.01f);
    }

    [Fact]
    public void ShowTwiceGrowsOnceAndRaisesOnce()
    {
        GemObject template = Engine.Current.Templates.Get<GemObject>(GemTemplates.Gem)!;
        GemObject gem = EngineObject.Instantiate(template.GameObject).GetComponent<GemObject>()!;
        gem.Initialize();
        int raised = 0;
        // The event is static and reports any gem, so only this one is counted, and the handler is
        // removed in the finally block to keep it out of later tests.
        void Count(GemObject g) { if (ReferenceEquals(g, gem)) raised++; }
        GemObject.OnGemCollected += Count;
        try
        {
            Assert.False(gem.IsSpawned);
            gem.Show();
            gem.Show();
            Assert.True(gem.IsSpawned);
            Assert.Equal(1, raised);
        }
        finally { GemObject.OnGemCollected -= Count; }
    }

    [Fact]
    public void ASpawnerBehindByManySpacingsCatchesUpOneGemACall()
    {
        GemsSpawner spawner = new GameObject("Spawner").AddComponent<GemsSpawner>();
        spawner.gemTemplate = Engine.Current.Templates.Get<GemObject>(GemTemplates.Gem);
        // Counts the gems of the whole engine, so the checks compare with the number found before
        // the first call.
        int Count() => EngineObject.FindObjectsByType<GemObject>().Count;
        int before = Count();
        for (int call = 1; call <= 3; call++)
        {
            // A call adds at most one gem and moves the last distance on by one spacing of 2:
            // three calls at 7 give 2, 4 and 6.
            spawner.CheckSpawn(7f, false);
            Assert.Equal(call * 2f, spawner.LastSpawnDistance);
            Assert.Equal(before + call, Count());
        }
        // Caught up: 6 + 2 is not below 7.
        spawner.CheckSpawn(7f, false);
        Assert.Equal(before + 3, Count());
    }

    [Fact]
    public void TheBonusBrushSpreadsItsGemsAndGrowsThoseThePaintReaches()
    {
        Surface surface = StrokeFixture.Surface(10f);
        // Four gems laid at 0, 0.2, 0.4 and 0.6 of the way: moved on by 0, 0.1, 0.2 and 0.3.
        var brush = (BonusLevelBrush)EngineObject.Instantiate(StrokeTemplates.GetBrush(StrokeTemplates.BonusBrush)!);
        // Set before Initialize, which lays the gems from this generator's count and range.
        brush.additionalGeneratorTemplate = CountedGenerator();
        brush.Initialize(surface.GetComponent<Spline>()!, StrokeFixture.Colour("Red"));
        float[] t = brush.GemObjects.Select(g => g.SplineObject!.SplineT).ToArray();
        Assert.Equal(new[] { 0f, 0.3f, 0.6f, 0.9f }, t.Select(v => MathF.Round(v, 3)).ToArray());

        // The same fill is drawn twice to show that a repeat changes nothing: gems at 0 and 0.3
        // are grown, those at 0.6 and 0.9 wait.
        brush.CreateMesh(StrokeFixture.Fill(0f, 0.3f));
        brush.CreateMesh(StrokeFixture.Fill(0f, 0.3f));
        // A gem at exactly the finish is grown.
        Assert.Equal(new[] { true, true, false, false }, brush.GemObjects.Select(g => g.IsSpawned).ToArray());
    }

    private static SplineMeshGenerator CountedGenerator()
    {
        SplineMeshGenerator template = StrokeTemplates.GetGenerator(GemTemplates.BonusGemsGenerator)!;
        // The spots are changed on a copy, so the registered generator keeps its own count and
        // range for other users.
        SplineMeshGenerator copy = EngineObject.Instantiate(template);
        copy.GameObject.SetActive(false);
        VolumeSpots spots = copy.GetModule<VolumeSpots>()!;
        spots.Count = 4;
        spots.From = 0f;
        spots.To = 0.6f;
        return copy;
    }

    private bool KitFrames(Func<bool> condition, int frames)
    {
        // The condition is tested before each frame and once more at the end, so it must be free
        // of side effects. If it already holds, no frame runs.
        for (int i = 0; i < frames && !condition(); i++) test.Frames(1);
        return condition();
    }
}
