using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>What the player sees while the kit starts and the game scene loads: the title and the bar with its pen.</summary>
public static class LoadingSceneView
{
    private const float BarWidth = 760f;
    private const float BarHeight = 44f;

    private static readonly Color Paper = new(0.97f, 0.94f, 0.86f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.3f);
    private static readonly Color BarBack = new(0.85f, 0.8f, 0.7f);
    private static readonly Color BarFill = new(0.93f, 0.36f, 0.3f);

    /// <summary>Builds the picture around the loading bar object and wires the bar's widgets.</summary>
    public static void Build(PimlexLoadProgress bar)
    {
        var camera = new GameObject("Loading Camera").AddComponent<Camera>();
        camera.BackgroundColor = Paper;

        var canvas = UI.CreateCanvas("Loading Canvas");
        UI.CreateImage(canvas.Transform, "Background", Paper, stretch: true);

        var title = UI.CreateLabel(canvas.Transform, "Title", "PenPages", 150, TextAnchor.MiddleCenter, stretch: false);
        title.Color = Ink;
        title.RectTransform().SizeDelta = new Vector2(1000, 220);
        title.RectTransform().AnchoredPosition = new Vector2(0, 260);

        var subtitle = UI.CreateLabel(canvas.Transform, "Subtitle", "a book of drawings", 56, TextAnchor.MiddleCenter, stretch: false);
        subtitle.Color = Ink;
        subtitle.RectTransform().SizeDelta = new Vector2(1000, 90);
        subtitle.RectTransform().AnchoredPosition = new Vector2(0, 120);

        // Left pivot: the bar writes the pen's local x as the filled width from the left edge.
        var back = UI.CreateImage(canvas.Transform, "Bar", BarBack, new Vector2(BarWidth, BarHeight), new Vector2(-BarWidth / 2, -260));
        back.RectTransform().Pivot = new Vector2(0, 0.5f);

        // The fill grows from the bar's left edge; the pen rides its right end.
        var fill = UI.CreateImage(back.Transform, "Fill", BarFill);
        var fillRect = fill.RectTransform();
        fillRect.AnchorMin = new Vector2(0, 0);
        fillRect.AnchorMax = new Vector2(0, 1);
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.AnchoredPosition = Vector2.Zero;
        fillRect.SizeDelta = new Vector2(0, 0);
        var mask = fill.GameObject.AddComponent<LoadingBarMask>();

        var penAnchor = UI.CreateChild(back.Transform, "Pen anchor", new Vector2(0, 0));
        penAnchor.AnchorMin = new Vector2(0, 0.5f);
        penAnchor.AnchorMax = new Vector2(0, 0.5f);
        var pen = UI.CreateImage(penAnchor.Transform, "Pen", Ink, new Vector2(26, 120), new Vector2(25, 56));
        pen.Transform.LocalEulerAngles = new Vector3(0, 0, -25);

        bar.initialWidthBlablabla = BarWidth;
        bar.maskTransform = mask;
        bar.penTransform = penAnchor.Transform;
    }
}
