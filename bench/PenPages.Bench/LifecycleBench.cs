/*
 * Checks that creating, switching off, switching on and destroying an object costs about the same
 * with 32,000 objects as with 2,000. Measure times the four steps over several rounds, each in a
 * new engine, and returns medians per object; Run divides the large result by the small one. The
 * four steps keep the same order in the arrays of both methods, and the names in Run must match
 * it.
 */
using System.Diagnostics;
using PenPages.Platform;

namespace PenPages.Bench;

/// <summary>
/// Creating, deactivating, activating and destroying many objects in one frame: half of them scene roots, half
/// children of one parent (the worst case for sibling lists), each with a per-frame behaviour.
/// </summary>
public static class LifecycleBench
{
    private sealed class Ticker : Behaviour
    {
        protected internal override void Update() { }
    }

    public static void Run()
    {
        Log.WriteToStandardError = false;
        // Calls the private method below, which inside this class hides the Measure class used by
        // the other benchmarks.
        var small = Measure(2000);
        var large = Measure(32000);
        string[] steps = ["create", "deactivate", "activate", "destroy"];
        for (var i = 0; i < steps.Length; i++)
        {
            // The count grows 16 times, so a step that searches a whole list for each object would
            // show a ratio near 16. 0.5 us against 0.8 us gives 1.60 and passes. The tiny floor
            // avoids a division by zero.
            var ratio = large.PerObjectUs[i] / Math.Max(small.PerObjectUs[i], 1e-9);
            Console.WriteLine($"lifecycle {steps[i]}: {small.PerObjectUs[i]:0.000} us/object at 2000, {large.PerObjectUs[i]:0.000} us/object at 32000 "
                + $"(x{ratio:0.00}; goal: does not grow, under x2) {(ratio < 2 ? "ok" : "MISSED")}");
        }
        Console.WriteLine($"lifecycle activate+deactivate bytes per object: {small.ToggleBytesPerObject:0.0} at 2000, {large.ToggleBytesPerObject:0.0} at 32000 (goal 0)");
        Log.WriteToStandardError = true;
    }

    private sealed record Result(double[] PerObjectUs, double ToggleBytesPerObject);

    private static Result Measure(int count)
    {
        const int rounds = 5;
        var times = new double[4][];
        for (var s = 0; s < 4; s++) times[s] = new double[rounds];
        var toggleBytes = 0.0;
        for (var round = -1; round < rounds; round++)
        {
            using var engine = new Engine();
            var host = new HeadlessHost(engine);
            var objects = new GameObject[count];
            var parent = new GameObject("parent");

            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < count; i++)
            {
                var go = new GameObject("o");
                // Odd indices go under the parent and even ones stay roots, which splits the
                // objects in half.
                if ((i & 1) == 1) go.Transform.SetParent(parent.Transform, false);
                go.AddComponent<Ticker>();
                objects[i] = go;
            }
            var create = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // A frame outside the timed spans lets the new objects take part in an update before
            // they are switched off.
            host.Step();

            // Covers both switching loops and the frame after each, so allocation put off until
            // the next step is counted too.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            foreach (var go in objects) go.SetActive(false);
            var deactivate = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.Step();
            start = Stopwatch.GetTimestamp();
            foreach (var go in objects) go.SetActive(true);
            var activate = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

            start = Stopwatch.GetTimestamp();
            // Timed together with the following frame, unlike the other steps, so that work left
            // for the end of the frame is part of the cost.
            foreach (var go in objects) EngineObject.Destroy(go);
            host.Step();
            var destroy = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            if (round < 0) continue; // the first round warms the code up
            times[0][round] = create;
            times[1][round] = deactivate;
            times[2][round] = activate;
            times[3][round] = destroy;
            // Overwritten each round, so the result holds the last round's bytes, not a median.
            toggleBytes = allocated / (double)count;
        }
        var perObject = new double[4];
        for (var s = 0; s < 4; s++)
        {
            Array.Sort(times[s]);
            // Sorting puts the median of the 5 rounds at index 2. Milliseconds become microseconds
            // per object: 64 ms for 32,000 objects is 2 us.
            perObject[s] = times[s][rounds / 2] * 1000.0 / count;
        }
        Console.WriteLine($"lifecycle {count} objects: create {times[0][rounds / 2]:0.00} ms, deactivate {times[1][rounds / 2]:0.00} ms, "
            + $"activate {times[2][rounds / 2]:0.00} ms, destroy (one frame) {times[3][rounds / 2]:0.00} ms");
        return new Result(perObject, toggleBytes);
    }
}
