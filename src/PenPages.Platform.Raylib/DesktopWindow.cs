using System.Diagnostics;
using System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace PenPages.Platform.Backend;

/// <summary>
/// Runs an engine in a resizable desktop window through Raylib. Each frame: the window's drawable size
/// becomes the engine's screen size; the mouse becomes the pointer sample (origin bottom-left, y up:
/// Raylib's top-left origin is flipped here, once); then the engine runs its frame, whose render stage
/// draws through the installed backend. Closing the window runs the quit hooks; minimising pauses (no frames
/// run, only the real-time work; restoring resumes); focus changes reach the focus hooks. Sizing, pause,
/// focus, quitting and the tick are the shared <see cref="EngineHost"/>'s.
/// </summary>
public static class DesktopWindow
{
    /// <summary>True when a display to open a window on seems to exist.</summary>
    public static bool DisplayAvailable =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static WindowRunResult Run(Engine engine, WindowOptions options, Action? beforeFirstFrame = null)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened");

        var world = engine.Service<RenderWorld>();
        var backend = new RaylibRenderBackend();
        var previousMeasurer = TextMeasurer.Current;
        world.Backend = backend;
        TextMeasurer.Current = new RaylibTextMeasurer(backend.Fonts);
        var audio = options.Audio ? RaylibAudioBackend.TryOpen() : null;
        engine.Service<AudioService>().Backend = audio;

        var host = new WindowHost(engine, options.Pointer);
        var frames = 0;
        var closed = false;
        Texture2D? shot = null;
        var fps = -1;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        try
        {
            host.UpdateSize();
            beforeFirstFrame?.Invoke();
            while (true)
            {
                if (RL.WindowShouldClose()) { closed = true; break; }
                if (host.ShouldStop) break;
                var wantFps = options.Uncapped ? 0 : Application.TargetFrameRate;
                // Minimised: tick slowly, running only the real-time work.
                if (host.Paused) wantFps = 10;
                if (wantFps != fps) RL.SetTargetFPS(fps = wantFps);

                host.SetPaused(RL.IsWindowMinimized());
                host.SetFocused(RL.IsWindowFocused());
                host.UpdateSize();

                var now = clock.Elapsed.TotalSeconds;
                var dt = frames == 0 ? 1.0 / Math.Max(1, Application.TargetFrameRate) : now - last;
                last = now;
                RL.BeginDrawing();
                if (!host.Step(dt, now))
                {
                    RL.EndDrawing();
                    continue;
                }
                frames++;
                // The frame in which the game asked to quit is the last one too: it is the one to keep.
                var final = (options.Frames is { } n && frames >= n) || host.ShouldStop;
                if (final && options.Screenshot is not null) shot = Capture(engine);
                RL.EndDrawing();
                options.FrameTimed?.Invoke(frames, (clock.Elapsed.TotalSeconds - now) * 1000.0);
                if (final) break;
            }
        }
        finally
        {
            host.Finish();
            world.Backend = null;
            engine.Service<AudioService>().Backend = null;
            TextMeasurer.Current = previousMeasurer;
            audio?.Dispose();
            backend.Dispose();
            RL.CloseWindow();
        }
        if (shot is not null && options.Screenshot is not null) shot.SaveToPng(options.Screenshot);
        return new WindowRunResult { Frames = frames, Screenshot = shot, ClosedByUser = closed };
    }

    private sealed class WindowHost : EngineHost
    {
        private readonly PointerScript? script;

        public WindowHost(Engine engine, PointerScript? script) : base(engine) => this.script = script;

        public void UpdateSize() => SetScreenSize(RL.GetRenderWidth(), RL.GetRenderHeight());

        public bool Step(double dt, double now) => Tick(dt, now);

        // A scripted pointer (for checks run in a window) replaces the mouse.
        protected override void SamplePointer()
        {
            if (script is not null) script.Apply(Engine.Clock.FrameCount + 1, Engine.Input);
            else Engine.Input.Next = Sample(Engine);
        }
    }

    private static PointerSample Sample(Engine engine)
    {
        // The mouse is in window coordinates; the picture may have more pixels (high-density screens).
        var m = RL.GetMousePosition();
        var sx = engine.ScreenWidth / (float)Math.Max(1, RL.GetScreenWidth());
        var sy = engine.ScreenHeight / (float)Math.Max(1, RL.GetScreenHeight());
        return new PointerSample
        {
            Position = new Vector2(m.X * sx, engine.ScreenHeight - m.Y * sy),
            LeftDown = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left),
            RightDown = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right),
            MiddleDown = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle),
            ScrollDelta = RL.GetMouseWheelMove(),
        };
    }

    private static unsafe Texture2D Capture(Engine engine)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            System.Runtime.InteropServices.Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
            for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255; // the window has no transparency
            return new Texture2D(image.Width, image.Height, bytes) { Name = "Screenshot" };
        }
        finally { RL.UnloadImage(image); }
    }
}
