/*
 * Forwards input, frames and disposal to an inner ScreensFixture, so a test owns and disposes one
 * object. The constructor registers the templates first and then builds the manager on the same
 * engine.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

/// <summary>The screens' world at 30 frames a second, with the screen manager and its registered templates.</summary>
public sealed class GameScreenFixture : IDisposable
{
    public const double Dt = 1.0 / 30.0;
    public static readonly Vector2 Centre = ScreensFixture.Centre;

    private readonly ScreensFixture world = new(Dt);

    public GameScreenFixture()
    {
        ScreenTemplates.Register(Engine);
        Manager = ScreenTemplates.BuildManager(Engine);
    }

    public TestEngine Test => world.Test;
    public Engine Engine => world.Engine;
    public ScreenManager Manager { get; }

    public void Frame(Vector2 position, bool down) => world.Frame(position, down);
    public void Idle(int frames = 1) => world.Idle(frames);
    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short: 0.55 s is 16.5 frames and runs 17.
    /// </summary>
    public void Seconds(float seconds) => Idle((int)MathF.Ceiling(seconds / (float)Dt));
    public void Tap(Vector2 p) => world.Tap(p);

    public void Dispose() => world.Dispose();
}
