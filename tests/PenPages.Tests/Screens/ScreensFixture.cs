using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

/// <summary>A fresh engine on a 1080 x 1920 screen (canvas units equal pixels) with a pointer driven a frame at a time.</summary>
public sealed class ScreensFixture : IDisposable
{
    public const double Dt = 0.125;
    public static readonly Vector2 Centre = new(540, 960);

    private readonly double frameTime;

    public ScreensFixture(double frameTime = Dt)
    {
        this.frameTime = frameTime;
        Test = new TestEngine(frameTime);
        Engine.ScreenWidth = 1080;
        Engine.ScreenHeight = 1920;
        Canvas = UI.CreateCanvas("Canvas");
    }

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public Canvas Canvas { get; }

    public void Frame(Vector2 position, bool down)
    {
        Engine.Input.Next.Position = position;
        Engine.Input.Next.LeftDown = down;
        Engine.Frame(frameTime);
    }

    public void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(Engine.Input.Next.Position, false);
    }

    public void Tap(Vector2 p)
    {
        Frame(p, true);
        Frame(p, false);
    }

    /// <summary>Presses at the centre, drags sideways in equal steps, holds still, then lets go.</summary>
    public void Swipe(float dx, int steps, int holdFrames)
    {
        Frame(Centre, true);
        for (var i = 1; i <= steps; i++) Frame(Centre + new Vector2(dx * i / steps, 0), true);
        for (var i = 0; i < holdFrames; i++) Frame(Centre + new Vector2(dx, 0), true);
        Frame(Centre + new Vector2(dx, 0), false);
    }

    public void Dispose() => Test.Dispose();
}
