using System.Diagnostics;

namespace PenPages.Bench;

/// <summary>Runs an action many times and reports the median time and the managed bytes allocated per run.</summary>
public static class Measure
{
    public static (double MedianMs, double BytesPerRun) Run(string label, Action action, int warmup = 200, int runs = 1000)
    {
        WarmUp(action, warmup);
        var samples = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
        Array.Sort(samples);
        var median = samples[runs / 2];
        Console.WriteLine($"{label}: median {median:0.0000} ms, p95 {samples[(int)(runs * 0.95)]:0.0000} ms, {bytes:0.#} bytes allocated per run");
        return (median, bytes);
    }

    /// <summary>
    /// Runs the action until the JIT has settled: at least the given runs and a second and a half (tiered
    /// compilation swaps in optimised code in the background after a delay), then until two batches in a row
    /// take within 5% of each other, or ten seconds.
    /// </summary>
    public static void WarmUp(Action action, int minimumRuns)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < minimumRuns; i++) action();
        var previous = double.MaxValue;
        var batch = new double[50];
        while (clock.Elapsed.TotalSeconds < 10)
        {
            for (var i = 0; i < batch.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                action();
                batch[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(batch);
            var median = batch[batch.Length / 2];
            var settled = Math.Abs(median - previous) <= 0.05 * Math.Max(median, 1e-6);
            previous = median;
            if (settled && clock.Elapsed.TotalSeconds >= 1.5) break;
        }
    }
}
