using System.Diagnostics;

namespace PenPages.Bench;

/// <summary>Runs an action many times and reports the median time and the managed bytes allocated per run.</summary>
public static class Measure
{
    public static (double MedianMs, double BytesPerRun) Run(string label, Action action, int warmup = 200, int runs = 1000)
    {
        for (var i = 0; i < warmup; i++) action();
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
}
