/*
 * Times the physics step on two seeded scenes and prints the figures to the console. Run steps a
 * throwaway engine first, then rebuilds the same scene with Build in a new engine and records time
 * and allocations step by step. It ends with RunBand, which fills another engine with a long strip
 * of static boxes and hands both stepping and queries to Measure.Run. The seeds are fixed, so two
 * runs of the program compare the same layouts.
 */
using System.Diagnostics;
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>200 loose pieces (balls and boxes) falling onto 100 static colliders; times the physics step.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        // Kept so that the last line of Run can put back the caller's setting.
        var wasLogging = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        // A throwaway run first, so that the measured one runs fully optimised code.
        using (var warm = new Engine())
        {
            var w = Build(warm);
            for (var i = 0; i < 400; i++) w.Step(0.02f);
        }
        // The runtime recompiles busy methods on a background thread; the pause gives it time to
        // finish before timing starts.
        Thread.Sleep(500);

        using var engine = new Engine();
        var world = Build(engine);
        const float dt = 0.02f;
        // An untimed step, so work the new world does only on its first step stays out of the
        // figures.
        world.Step(dt);

        const int steps = 500;
        var times = new double[steps];
        long allocatedTail = 0;
        for (var i = 0; i < steps; i++)
        {
            // Read before the timestamp so that its own cost is not timed. It counts this thread's
            // allocations only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step(dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Counts steps 300 to 499, which is 200 steps; the 200.0 in the printed average must
            // change together with this number.
            if (i >= steps - 200) allocatedTail += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Order leaves the array itself alone, so times is still in step order and Take(100) is
        // the first 2 simulated seconds.
        var falling = times.Take(100).Order().ToArray();
        var sorted = times.Order().ToArray();
        Console.WriteLine($"physics: 200 dynamic + 100 static, {steps} steps of {dt} s (pieces fall, scatter and settle)");
        // With 500 steps the median is sorted[250] and the 95th percentile sorted[475].
        Console.WriteLine($"physics: median step {sorted[steps / 2]:F3} ms; falling phase (first 100 steps) median {falling[50]:F3} ms; "
            + $"95th percentile {sorted[steps * 95 / 100]:F3} ms; max {sorted[^1]:F3} ms");
        Console.WriteLine($"physics: allocated {allocatedTail / 200.0:F1} bytes per step over the last 200 steps; touching pairs {world.TouchingPairCount}");
        RunBand();
        Log.WriteToStandardError = wasLogging;
    }

    // 4,000 static colliders in one long band (their X ranges all overlap) and 200 bodies moving over it.
    private static void RunBand()
    {
        using var engine = new Engine();
        var world = engine.Service<PhysicsWorld>();
        var random = new Random(777);
        for (var i = 0; i < 4000; i++)
        {
            var go = new GameObject("Band" + i);
            // Centres run along Z from -200 to 199.9 in steps of 0.1, so boxes 0.3 deep overlap
            // their neighbours. In X the centres stay between -2 and 2 and the width is 3, so
            // boxes far apart along the band still often overlap on that axis.
            go.Transform.Position = new Vector3(random.NextSingle() * 4 - 2, random.NextSingle() * 0.5f, i * 0.1f - 200f);
            go.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.5f, 0.3f);
        }
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("Mover" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 4 - 2, 2 + random.NextSingle() * 4, random.NextSingle() * 380 - 190);
            go.AddComponent<SphereCollider>().Radius = 0.25f;
            var body = go.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(0, 0, random.NextSingle() * 4 - 2);
        }
        const float dt = 0.02f;
        for (var i = 0; i < 50; i++) world.Step(dt);
        // Each run moves the same world on by one step, so the median covers a changing scene and
        // not one repeated state.
        var (median, bytes) = Measure.Run("physics band step (4000 static in one band, 200 moving)", () => world.Step(dt), warmup: 50, runs: 300);
        var origin = new Vector3(0, 10, 0);
        // Both result arrays are made once, outside the lambda, so they do not count towards the
        // bytes per query run.
        var hits = new RaycastHit[8];
        var found = new Collider[16];
        var (query, queryBytes) = Measure.Run("physics band queries (raycast down + sphere overlap)", () =>
        {
            world.RaycastNonAlloc(origin, -Vector3.UnitY, hits, 20f, ~0, QueryTriggerInteraction.UseGlobal);
            world.OverlapSphereNonAlloc(new Vector3(0, 0, 50), 1f, found, ~0, QueryTriggerInteraction.UseGlobal);
        }, warmup: 50, runs: 300);
        Console.WriteLine($"physics band: step {median:F3} ms (goal under 1 ms) {(median < 1 ? "ok" : "MISSED")}, {bytes:0} bytes/step; "
            + $"queries {query:F4} ms, {queryBytes:0} bytes");
    }

    private static PhysicsWorld Build(Engine engine)
    {
        var world = engine.Service<PhysicsWorld>();
        // The order of the NextSingle calls fixes the layout: one call added or moved shifts every
        // value after it and makes new figures incomparable with old ones.
        var random = new Random(12345);

        // Static: one ground box and 99 obstacles (boxes, balls, capsules) standing on it.
        var ground = new GameObject("Ground");
        // The box is 1 high, so its top lies at y = 0, where the obstacles stand.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        for (var i = 0; i < 99; i++)
        {
            var go = new GameObject("Static" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, 0.5f, random.NextSingle() * 40 - 20);
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f);
            // 99 obstacles give 33 of each shape.
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1, 1.5f); break;
                case 1: go.AddComponent<SphereCollider>().Radius = 0.7f; break;
                default: go.AddComponent<CapsuleCollider>().Direction = 0; break;
            }
        }

        // Dynamic: 200 pieces dropped in a loose cloud over the obstacles.
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("Piece" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 36 - 18, 2 + random.NextSingle() * 8, random.NextSingle() * 36 - 18);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.25f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.4f, 0.6f);
            var body = go.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(random.NextSingle() * 2 - 1, 0, random.NextSingle() * 2 - 1);
        }

        return world;
    }
}
