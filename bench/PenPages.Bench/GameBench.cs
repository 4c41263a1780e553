/*
 * Plays the game with a scripted player and sets each figure against a goal in one table. Run
 * takes the frame rate, allocation and window figures in its own process, then gets start-up and
 * memory through Child, which starts this program again; RunChild does the work there and hands
 * back one line of text on standard output. A game begins with NewGame, which sets process-wide
 * paths and preferences, and must end with Cleanup, so games run one after another, never side by
 * side. AllocationListener serves the allocs mode alone.
 */
using System.Diagnostics;
using System.Globalization;
using PenPages;
using PenPages.Platform;
using PenPages.Platform.Backend;

namespace PenPages.Bench;

/// <summary>
/// The whole game played by the scripted player, all figures in one run and one table: headless frames per
/// second and bytes per painting frame, a painted stage's window frame time against an empty window's, the
/// start-up to the first accepted press, and the peak working set over a 20-page run. Start-up and the
/// 20-page run are measured in fresh child processes (this program run again with --game-child).
/// </summary>
public static class GameBench
{
    public const string ChildFlag = "--game-child";
    private const int PagesForMemory = 20;

    private sealed record Figure(string Name, double Value, string Unit, double Goal, bool LowerIsBetter, string Note = "");

    public static void Run()
    {
        var figures = new List<Figure>();
        Log.WriteToStandardError = false;
        var (fps, bytes, frames) = Headless();
        figures.Add(new Figure("headless frames per second, a stage played", fps, "fps", 5000, false, $"{frames} frames"));
        figures.Add(new Figure("managed bytes per frame while the pen paints", bytes, "B", 0, true));

        if (DesktopWindow.DisplayAvailable)
        {
            // The empty window gives the base cost of a frame on this machine, so the figure is a
            // ratio: 6 ms painted over 3 ms empty is 2 x, within the goal of 3.
            double empty = WindowFrameTime(paint: false);
            double stage = WindowFrameTime(paint: true);
            figures.Add(new Figure("window 540x960: painted stage / empty window", stage / empty, "x", 3, true,
                string.Create(CultureInfo.InvariantCulture, $"{stage:0.00} ms / {empty:0.00} ms")));
        }
        else Console.WriteLine("game: window figure skipped (no display; run under xvfb-run -a)");

        // Both need a new process: start-up counts from the start of the process, and the peak
        // working set would otherwise include what the measurements above used.
        var startup = Child("startup");
        figures.Add(new Figure("start-up to the first accepted press", startup.Value, "s", 1.5, true, startup.Note));
        var memory = Child("pages");
        figures.Add(new Figure($"peak working set over {PagesForMemory} pages", memory.Value, "MB", 250, true, memory.Note));
        Log.WriteToStandardError = true;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: {"figure",-48} | {"value",-12} | {"goal",-10} | {"ratio",5} |"));
        foreach (Figure f in figures)
        {
            // Value over goal: 300 MB against 250 gives 1.20. Where higher is better, a ratio
            // above 1 is the good side. A goal of 0 has no ratio.
            string ratio = f.Goal > 0 && double.IsFinite(f.Value) ? (f.Value / f.Goal).ToString("0.00", CultureInfo.InvariantCulture) : "-";
            // NaN stands for a measurement without a result. It counts as missed, as does
            // infinity, which would otherwise pass a higher-is-better goal.
            bool ok = double.IsFinite(f.Value) && (f.LowerIsBetter ? f.Value <= f.Goal : f.Value >= f.Goal);
            string value = string.Create(CultureInfo.InvariantCulture, $"{f.Value:0.##} {f.Unit}");
            string goal = string.Create(CultureInfo.InvariantCulture, $"{(f.LowerIsBetter ? "<=" : ">=")} {f.Goal:0.##} {f.Unit}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game: {f.Name,-48} | {value,-12} | {goal,-10} | {ratio,5} | {(ok ? "ok" : "MISSED")} {f.Note}"));
        }
    }

    /// <summary>A fresh engine with the game and the scripted player in it, in its own data folder.</summary>
    private static (Engine Engine, AutoPlay Run, string Folder) NewGame(int? pages = null, AutoPlayStop? stop = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "penpages-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // These two settings are static and hold for the whole process. The game is installed with
        // the new, empty folder already in place; Cleanup sets both back to null.
        DataPaths.PersistentDataPath = folder;
        Prefs.Store = new PreferenceStore(Path.Combine(folder, Prefs.DefaultFileName));
        var engine = new Engine { ScreenWidth = 540, ScreenHeight = 960 };
        var run = new AutoPlay(new AutoPlaySettings { Seed = 1, Pages = pages, StopAt = stop });
        run.Install(engine);
        GameBoot.Install(engine);
        return (engine, run, folder);
    }

    private static void Cleanup(Engine engine, AutoPlay run, string folder)
    {
        // The folder goes last, after the player and the engine are disposed. An IOException from
        // deleting it is ignored, so it cannot replace a result already measured.
        run.Dispose();
        engine.Dispose();
        Prefs.Store = null;
        DataPaths.PersistentDataPath = null;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// True only while a level is in gameplay and its pen is in the Draw state; a missing level or
    /// pen counts as not painting.
    /// </summary>
    private static bool Painting()
    {
        Level? level = AutoPlayer.CurrentLevel();
        return level is not null && level.State.CurrentValue == Level.LevelState.Gameplay
            && level.Pen is { } pen && pen.CurrentDrawState.CurrentValue == Pen.DrawState.Draw;
    }

    // Stages played before the headless timing ends (BENCH_STAGES=N for a longer run, say under a profiler).
    private static int StagesTimed => int.TryParse(System.Environment.GetEnvironmentVariable("BENCH_STAGES"), out var n) && n > 1 ? n : 3;

    /// <summary>Plays the first stage to warm up, then times the frames of the stages after it.</summary>
    private static (double Fps, double BytesPerPaintingFrame, int Frames) Headless()
    {
        var (engine, run, folder) = NewGame();
        var host = new HeadlessHost(engine);
        try
        {
            engine.Boot(GameBoot.FirstScene);
            // One stage is played untimed so that the code has been compiled and first loads are
            // done. The second wait makes the clock start on a gameplay frame.
            host.RunUntil(() => run.StagesPlayed >= 1, 60 * 120);
            host.RunUntil(() => AutoPlayer.CurrentLevel()?.State.CurrentValue == Level.LevelState.Gameplay, 60 * 120);
            int frames = 0, painting = 0, stampChanges = 0;
            long paintBytes = 0;
            int passesBefore = engine.Service<InterfaceSystem>().LayoutPasses;
            var clock = Stopwatch.StartNew();
            while (frames < 200_000 && !engine.QuitRequested)
            {
                if (AutoPlayer.CurrentLevel()?.State.CurrentValue != Level.LevelState.Gameplay)
                {
                    // The warm-up stage counts toward StagesTimed, so with the default of 3, two
                    // stages are timed. A player stuck on a page also ends the run, but only once
                    // some frames have been timed.
                    if (run.StagesPlayed >= StagesTimed || frames > 0 && run.StalledAtPage is not null) break;
                    // Frames between stages run with the clock stopped and are not added to
                    // frames, so the rate covers gameplay only. The state is checked again because
                    // the wait may end without gameplay.
                    clock.Stop();
                    host.RunUntil(() => AutoPlayer.CurrentLevel()?.State.CurrentValue == Level.LevelState.Gameplay, 60 * 30);
                    clock.Start();
                    if (AutoPlayer.CurrentLevel()?.State.CurrentValue != Level.LevelState.Gameplay) break;
                    continue;
                }
                bool paintingBefore = Painting();
                int stampBefore = InterfaceStamp.Value;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long after = GC.GetAllocatedBytesForCurrentThread();
                frames++;
                if (InterfaceStamp.Value != stampBefore) stampChanges++;
                // The pen must be drawing on both sides of the step, which leaves out the frames
                // where it is pressed or lifted and keeps the figure to steady painting.
                if (paintingBefore && Painting())
                {
                    painting++;
                    paintBytes += after - before;
                }
            }
            clock.Stop();
            if (System.Environment.GetEnvironmentVariable("BENCH_UISTATS") is not null)
                PrintFrameStats(engine, stampChanges, frames, engine.Service<InterfaceSystem>().LayoutPasses - passesBefore);
            // The floor under the seconds avoids a division by zero, and a run without painting
            // frames gives NaN, which the table shows as missed. 3,000 frames in 0.5 s give 6,000
            // fps.
            return (frames / Math.Max(1e-9, clock.Elapsed.TotalSeconds), painting == 0 ? double.NaN : paintBytes / (double)painting, frames);
        }
        finally { Cleanup(engine, run, folder); }
    }

    /// <summary>What the last timed frame drew (BENCH_UISTATS=1): layout passes, overlay coverage, big widgets, cameras.</summary>
    private static void PrintFrameStats(Engine engine, int stampChanges, int frames, int passes)
    {
        var ui = engine.Service<InterfaceSystem>();
        int visible = ui.Entries.Count(e => e.Visible && e.Graphic.IsActiveAndEnabled && e.Alpha * e.Graphic.RendererAlpha > 0);
        Console.WriteLine($"ui: stamp changed in {stampChanges} of {frames} frames");
        var dl = ui.DrawList;
        double area = 0;
        var per = new Dictionary<string, double>();
        foreach (var cmd in dl.Commands)
        {
            if (cmd.Kind != OverlayCommandKind.Triangles) continue;
            double a = 0;
            // Three indices make a triangle, and half the absolute cross product of two edges is
            // its area in either winding order. Corners (0,0), (10,0) and (0,20) give |10 x 20 - 0
            // x 0| / 2 = 100.
            for (int k = 0; k < cmd.IndexCount; k += 3)
            {
                var p0 = dl.Vertices[dl.Indices[cmd.FirstIndex + k]].Position; var p1 = dl.Vertices[dl.Indices[cmd.FirstIndex + k + 1]].Position; var p2 = dl.Vertices[dl.Indices[cmd.FirstIndex + k + 2]].Position;
                a += Math.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) / 2;
            }
            area += a;
            string key = cmd.Texture?.Name ?? "(plain)";
            per[key] = per.GetValueOrDefault(key) + a;
        }
        foreach (var e in ui.Entries)
        {
            if (!e.Visible || !e.Graphic.IsActiveAndEnabled || e.Alpha * e.Graphic.RendererAlpha <= 0) continue;
            var r = e.Graphic.RectTransform.GetScreenRect();
            if (r.Width * r.Height > 0.3 * 540 * 960) Console.WriteLine($"   big: {e.Graphic.GetType().Name} '{e.Graphic.Name}' colour {e.Graphic.Color} alpha {e.Alpha} x {e.Graphic.RendererAlpha} tex {e.Graphic.MainTexture?.Name} mat {e.Graphic.Material?.Shader} path {Path(e.Graphic.Transform)}");
        }
        static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
        // Overlapping triangles are added each time, so this measures overdraw and can exceed 1:
        // an area of 1,036,800 is 2.00 screens of 540 x 960.
        Console.WriteLine($"ui: overlay covers {area / (540.0 * 960):0.00} screens");
        foreach (var kv in per.OrderByDescending(k => k.Value).Take(8)) Console.WriteLine($"   {kv.Value / (540.0 * 960):0.00} {kv.Key}");
        var rw = engine.Service<RenderWorld>();
        foreach (var cam in rw.CamerasInDrawOrder())
        {
            var items = new List<DrawItem>();
            rw.CollectDrawItems(cam, items);
            Console.WriteLine($"camera {cam.Name} target {(cam.TargetTexture is { } tt ? $"{tt.Width}x{tt.Height}" : "screen")} clear {cam.ClearFlags} items {items.Count}: {string.Join(", ", items.GroupBy(i => i.Renderer?.GameObject.Name ?? "?").Select(g => g.Count() > 1 ? $"{g.Key} x{g.Count()}" : g.Key).Take(25))}");
        }
        Console.WriteLine($"ui: canvases {ui.Canvases.Count}, entries {ui.Entries.Count}, drawn {visible}, vertices {ui.DrawList.Vertices.Count}, commands {ui.DrawList.Commands.Count}, passes {passes}");
        foreach (var g in ui.Entries.GroupBy(e => e.Graphic.GetType().Name).OrderByDescending(g => g.Count())) Console.WriteLine($"  {g.Key} {g.Count()}");
        }

    /// <summary>Median frame time in a 540 × 960 window, uncapped: of an empty window, or of frames in which the pen paints.</summary>
    private static double WindowFrameTime(bool paint)
    {
        // The painted run stops once it has this many. For the empty window it only sizes the
        // list, since that run ends after 300 frames.
        const int Samples = 400;
        var times = new List<double>(Samples);
        if (!paint)
        {
        using var empty = new Engine { ScreenWidth = 540, ScreenHeight = 960 };
        empty.Scenes.Register("Empty", _ => { });
        DesktopWindow.Run(empty, Options(300, (n, ms) => { if (n > 30) times.Add(ms); }), () => empty.Boot("Empty"));
        }
        else
        {
        var (engine, run, folder) = NewGame();
        var wall = Stopwatch.StartNew();
        try
        {
            DesktopWindow.Run(engine, Options(null, (n, ms) =>
            {
                // Only frames after which the pen is drawing count. The 90-second limit ends a run
                // in which too few turn up, and the median is then taken from what there is.
                if (Painting()) times.Add(ms);
                if (times.Count >= Samples || wall.Elapsed.TotalSeconds > 90) engine.RequestQuit();
            }, new PointerScript()), () => engine.Boot(GameBoot.FirstScene));
        }
        finally { Cleanup(engine, run, folder); }
        }
        if (times.Count == 0) return double.NaN;
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>
    /// Uncapped, so the times are those of the work and not of a frame limit. Callers that pass
    /// null for frames rely on a quit request to end the run.
    /// </summary>
    private static WindowOptions Options(int? frames, Action<int, double> timed, PointerScript? pointer = null) => new()
    {
        Width = 540,
        Height = 960,
        Title = "PenPages game benchmark",
        Frames = frames,
        Uncapped = true,
        Audio = false,
        FrameTimed = timed,
        Pointer = pointer,
    };

    /// <summary>
    /// Runs one measurement in a new process and reads its figure. A missing program path or figure
    /// line comes back as NaN with the reason in the note, so the table is still printed.
    /// </summary>
    private static (double Value, string Note) Child(string what)
    {
        string? self = System.Environment.ProcessPath;
        if (self is null) return (double.NaN, "no program path");
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet PenPages.Bench.dll" when started that way.
        string? entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet" && entry is not null) info.ArgumentList.Add(entry);
        info.ArgumentList.Add(ChildFlag);
        info.ArgumentList.Add(what);
        if (what == "startup" && DesktopWindow.DisplayAvailable) info.ArgumentList.Add("window");
        using var child = Process.Start(info)!;
        // Standard error is read and dropped in the background. Left unread, it could fill its
        // pipe and block the child while the parent waits on standard output.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        // Read to the end before waiting for the exit; the other way round, a child blocked on a
        // full output pipe would never exit.
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // Other output is passed over. Splitting into at most three parts keeps the spaces of the
        // note: "figure 212.4 20 pages" gives 212.4 and "20 pages".
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("figure ", StringComparison.Ordinal));
        if (line is null) return (double.NaN, $"child exited {child.ExitCode} without a figure");
        string[] parts = line.Split(' ', 3);
        return (double.Parse(parts[1], CultureInfo.InvariantCulture), parts.Length > 2 ? parts[2].Trim() : "");
    }

    /// <summary>The child side: prints "figure VALUE NOTE" on standard output.</summary>
    public static int RunChild(string[] args)
    {
        Log.WriteToStandardError = false;
        // The caller must have taken ChildFlag off: args[0] is the measurement, and for startup
        // args[1] may be "window".
        string what = args.Length > 0 ? args[0] : "";
        if (what == "startup")
        {
            bool window = args.Length > 1 && args[1] == "window";
            var (engine, run, folder) = NewGame(stop: AutoPlayStop.Ready);
            double seconds;
            try
            {
                if (window)
                {
                    // BENCH_STARTUPSTATS=1 lists the slow frames on the way (frame:ms@seconds since the process started).
                    bool stats = System.Environment.GetEnvironmentVariable("BENCH_STARTUPSTATS") is not null;
                    var slow = new List<string>();
                    var started = Process.GetCurrentProcess().StartTime;
                    var beforeWindow = (DateTime.Now - started).TotalSeconds;
                    DesktopWindow.Run(engine, Options(null, (n, ms) => { if (stats && ms > 20) slow.Add($"{n}:{ms:0}ms@{(DateTime.Now - started).TotalSeconds:0.00}"); }, new PointerScript()),
                        () => engine.Boot(GameBoot.FirstScene));
                    // Goes to standard error to stay apart from the figure line. Child drops that
                    // stream, so the list shows only when this mode is started directly.
                    if (stats) Console.Error.WriteLine($"window opened at {beforeWindow:0.00} s; slow frames: {string.Join(" ", slow)}");
                }
                else
                {
                    var host = new HeadlessHost(engine);
                    engine.Boot(GameBoot.FirstScene);
                    host.RunUntil(() => engine.QuitRequested, 60 * 60);
                }
                // Counted from the start of the process, so loading the runtime and compiling are
                // included; Cleanup comes later and is not.
                seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                // A run that ended short of the stop point must not pass for a fast start. NaN
                // survives the trip as text, and the parent then shows the figure as missed.
                if (!run.StopReached) seconds = double.NaN;
            }
            finally { Cleanup(engine, run, folder); }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {seconds:0.000} {(window ? "window" : "headless")}"));
            return 0;
        }
        if (what == "headless")
        {
            // The headless figures alone, for profiling.
            var (fps, bytes, frames) = Headless();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {fps:0.0} {bytes:0.#} B per painting frame, {frames} frames"));
            return 0;
        }
        if (what == "window")
        {
            // The window figure alone, for looking into the drawing.
            double empty = WindowFrameTime(paint: false);
            double stage = WindowFrameTime(paint: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {stage / empty:0.00} {stage:0.00} ms / {empty:0.00} ms"));
            return 0;
        }
        if (what == "pages")
        {
            // Without obstacles while a block standing on a path stops every careful player on page 2.
            var (engine, run, folder) = NewGame(pages: PagesForMemory);
            try
            {
                var host = new HeadlessHost(engine);
                engine.Boot(GameBoot.FirstScene);
                host.RunUntil(() => engine.QuitRequested, PagesForMemory * 20_000);
                using var self = Process.GetCurrentProcess();
                self.Refresh();
                // The figure is printed even when fewer pages were played, so the note has to say
                // so: a low peak from a short run means little.
                string note = run.PagesDone >= PagesForMemory ? $"{run.PagesDone} pages" : $"only {run.PagesDone} pages played{(run.StalledAtPage is { } p ? $", stalled at page {p}" : "")}";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} {note}"));
            }
            finally { Cleanup(engine, run, folder); }
            return 0;
        }
        // Prints a report without a figure line, so it is for starting directly and not through
        // Child.
        if (what == "allocs")
        {
            // Which types the painting frames allocate (sampled by the runtime every ~100 KB).
            var (engine, run, folder) = NewGame();
            try
            {
                var host = new HeadlessHost(engine);
                engine.Boot(GameBoot.FirstScene);
                // The first stage is played to its finish before the listener exists, which keeps
                // one-time allocations out of the samples.
                host.RunUntil(() => AutoPlayer.CurrentLevel()?.State.CurrentValue == Level.LevelState.Finish, 60 * 120);
                using var listener = new AllocationListener();
                var perFrame = new List<long>();
                for (int i = 0; i < 2_000 && !engine.QuitRequested; i++)
                {
                    // Samples are kept for frames that begin with the pen drawing. The byte counts
                    // are stricter and also need it to be drawing after the step.
                    listener.Counting = Painting();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    if (listener.Counting && Painting()) perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                }
                Console.WriteLine($"painting frames {perFrame.Count}, allocating {perFrame.Count(b => b > 0)}, total {perFrame.Sum()} B, largest {(perFrame.Count > 0 ? perFrame.Max() : 0)} B");
                foreach (var g in perFrame.Where(b => b > 0).GroupBy(b => b).OrderByDescending(g => g.Count()).Take(8)) Console.WriteLine($"  {g.Key} B x {g.Count()}");
                foreach (var (type, count) in listener.Top(15)) Console.WriteLine($"{count,6} x ~100 KB  {type}");
            }
            finally { Cleanup(engine, run, folder); }
            return 0;
        }
        Console.Error.WriteLine($"unknown child '{what}'");
        return 2;
    }
}

/// <summary>Counts the runtime's allocation samples by type while <see cref="Counting"/> is on.</summary>
internal sealed class AllocationListener : System.Diagnostics.Tracing.EventListener
{
    /// <summary>
    /// Guarded by a lock on itself, since the runtime may deliver events on a different thread from
    /// the one calling Top.
    /// </summary>
    private readonly Dictionary<string, int> counts = new();

    public bool Counting { get; set; }

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        // The base constructor already calls this for sources that exist, so it must not rely on
        // anything set in a constructor body. Only the runtime's source is enabled, at the verbose
        // level on which allocation samples are raised.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        // Matched by prefix because the event name can carry a version suffix. The type is
        // likewise found by payload name, not position, and becomes "?" when there is no such
        // entry.
        if (!Counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public List<(string Type, int Count)> Top(int n)
    {
        lock (counts) return counts.OrderByDescending(c => c.Value).Take(n).Select(c => (c.Key, c.Value)).ToList();
    }
}
