using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

/// <summary>A fresh engine on a 1080 x 1920 screen with the screen manager and its registered templates.</summary>
public sealed class GameScreenFixture : IDisposable
{
    public const double Dt = 1.0 / 30.0;
    public static readonly Vector2 Centre = new(540, 960);

    public GameScreenFixture()
    {
        Test = new TestEngine(Dt);
        Engine.ScreenWidth = 1080;
        Engine.ScreenHeight = 1920;
        ScreenTemplates.Register(Engine);
        Manager = ScreenTemplates.BuildManager(Engine);
    }

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public ScreenManager Manager { get; }

    public GameScreen? Game => Manager.ActualScreen as GameScreen;

    public void Frame(Vector2 position, bool down)
    {
        Engine.Input.Next.Position = position;
        Engine.Input.Next.LeftDown = down;
        Engine.Frame(Dt);
    }

    public void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(Engine.Input.Next.Position, false);
    }

    public void Seconds(float seconds) => Idle((int)MathF.Ceiling(seconds / (float)Dt));

    public void Press(Vector2 p) => Frame(p, true);

    public void Tap(Vector2 p)
    {
        Frame(p, true);
        Frame(p, false);
    }

    public void Dispose() => Test.Dispose();
}
