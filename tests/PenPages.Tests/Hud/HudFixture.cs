using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Screens;

namespace PenPages.Tests.Hud;

/// <summary>A 1080 x 1920 canvas at 20 frames a second to build heads-up widgets on.</summary>
public sealed class HudFixture : IDisposable
{
    public const double Dt = 0.05;
    private readonly ScreensFixture world = new(Dt);

    public Engine Engine => world.Engine;
    public TestEngine Test => world.Test;
    public Transform Canvas => world.Canvas.Transform;

    public void Idle(int frames = 1) => world.Idle(frames);
    public void Seconds(float seconds) => Idle((int)MathF.Ceiling(seconds / (float)Dt));

    /// <summary>A widget object that is inactive until <see cref="Wake"/>, so fields are set before it wakes.</summary>
    public T Make<T>(string name = "Widget") where T : Behaviour, new()
    {
        var rt = UI.CreateChild(Canvas, name, new Vector2(200f, 100f));
        rt.GameObject.SetActive(false);
        return rt.GameObject.AddComponent<T>();
    }

    public static void Wake(Behaviour b) => b.GameObject.SetActive(true);

    /// <summary>A show look: a popping child of the parent, hidden.</summary>
    public MBTweenAnimation Look(Transform parent, string name)
    {
        var image = UI.CreateImage(parent, name, Color.White, new Vector2(50f, 50f));
        return LookMotion.Pop(image.GameObject);
    }

    /// <summary>A bar in a background of the given width, anchored at its left.</summary>
    public (RectTransform Background, RectTransform Bar) Bar(float width)
    {
        var back = UI.CreateImage(Canvas, "Back", Color.White, new Vector2(width, 40f)).RectTransform();
        var bar = UI.CreateImage(back.Transform, "Bar", Color.White, new Vector2(width, 40f)).RectTransform();
        PenPages.Look.Anchor(bar, new Vector2(0f, 0.5f), Vector2.Zero);
        return (back, bar);
    }

    public void Dispose() => world.Dispose();
}
