/*
 * Measures what the showcase scene costs per frame as a multiple of an empty window's frame. Run
 * calls the private Measure twice, each time with a new engine and window, and prints both medians
 * and their ratio. Measure lets DesktopWindow.Run drive the frames and collects its figures in the
 * FrameTimed callback.
 */
using PenPages.Platform;
using PenPages.Platform.Backend;
using PenPages.Platform.Showcase;

namespace PenPages.Bench;

/// <summary>
/// The showcase scene with 200 meshes and 2 particle systems in a 540 × 960 window, drawn as fast as it
/// goes, against an empty window in the same run. Needs a display (run it under xvfb-run without one).
/// </summary>
public static class RenderBench
{
    private const int Frames = 300;
    private const int Warmup = 30;

    public static void Run()
    {
        if (!DesktopWindow.DisplayAvailable)
        {
            Console.WriteLine("render: skipped (no display; run under xvfb-run -a)");
            return;
        }
        Log.WriteToStandardError = false;
        var (empty, emptyBytes) = Measure(engine => engine.Scenes.Register("Empty", _ => { }), "Empty");
        var (scene, sceneBytes) = Measure(engine => ShowcaseScene.Register(engine, extraMeshes: 200, particleSystems: 2), ShowcaseScene.Name);
        Log.WriteToStandardError = true;
        Console.WriteLine($"render: empty window median {empty:0.00} ms per frame, {emptyBytes:0} bytes/frame");
        Console.WriteLine($"render: showcase (200 meshes, 2 particle systems, 540x960) median {scene:0.00} ms per frame ({1000 / scene:0} fps uncapped), {sceneBytes:0} bytes/frame");
        // If no frame was recorded the median is NaN; comparisons with NaN are false, so the line
        // then reads MISSED.
        var ratio = scene / empty;
        Console.WriteLine($"render: showcase / empty = x{ratio:0.0} (goal well under x10) {(ratio < 10 ? "ok" : "MISSED")}");
    }

    private static (double MedianMs, double BytesPerFrame) Measure(Action<Engine> register, string sceneName)
    {
        using var engine = new Engine { ScreenWidth = 540, ScreenHeight = 960 };
        register(engine);
        var times = new List<double>(Frames);
        long firstBytes = 0, lastBytes = 0;
        DesktopWindow.Run(engine, new WindowOptions
        {
            Width = 540,
            Height = 960,
            Title = "PenPages render benchmark",
            Frames = Frames,
            Uncapped = true,
            Audio = false,
            FrameTimed = (n, ms) =>
            {
                // Frames are numbered from 1, so 31 to 300 are kept: 270 times.
                if (n <= Warmup) return;
                times.Add(ms);
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
                if (n == Warmup + 1) firstBytes = lastBytes;
            },
        }, () => engine.Boot(sceneName));
        times.Sort();
        // The first reading is taken at the end of frame 31 and the last at the end of frame 300,
        // so the difference spans 269 frames, one fewer than the times recorded.
        var bytes = times.Count > 1 ? (lastBytes - firstBytes) / (double)(times.Count - 1) : 0;
        return (times.Count == 0 ? double.NaN : times[times.Count / 2], bytes);
    }
}
