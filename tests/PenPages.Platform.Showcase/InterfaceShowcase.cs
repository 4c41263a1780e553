/*
 * Builds a canvas of sample widgets and returns handles to the ones a caller may want to inspect
 * or drive. Build creates everything in one pass, then connects the button to a click counter kept
 * in the returned Parts, from which the label text and the ring's fill are worked out. Later
 * images are added after the background so that they lie over it.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Showcase;

/// <summary>
/// A screen that shows every kind of widget at once: a scaled canvas, a click-counting button, a radial
/// fill, a text in the system font, a grid of nine cells and a snapping scroll view of three pages.
/// Laid out in reference pixels (1080 x 1920 portrait), so it fits any window.
/// </summary>
public static class InterfaceShowcase
{
    public sealed class Parts
    {
        public required Canvas Canvas { get; init; }
        public required Button Button { get; init; }
        public required TextLabel ClickLabel { get; init; }
        public required Image RadialFill { get; init; }
        public required TextLabel Caption { get; init; }
        public required GridLayoutGroup Grid { get; init; }
        public required PageScrollView Pages { get; init; }
        /// <summary>
        /// The only state that changes after Build; setting it from outside does not refresh the
        /// label or the ring until the next click.
        /// </summary>
        public int Clicks { get; set; }
    }

    public static Parts Build()
    {
        var canvas = UI.CreateCanvas("Showcase");
        UI.CreateImage(canvas.Transform, "Background", new Color(0.12f, 0.14f, 0.2f), stretch: true);

        var caption = UI.CreateLabel(canvas.Transform, "Caption", "PenPages interface\nwidgets in the system font", 56, TextAnchor.UpperCenter, stretch: false);
        var captionRect = caption.RectTransform;
        // Anchored to both top corners, the width is relative to the parent: -80 leaves 40 units
        // free on each side, 1000 of 1080.
        captionRect.AnchorMin = new Vector2(0, 1);
        captionRect.AnchorMax = new Vector2(1, 1);
        captionRect.Pivot = new Vector2(0.5f, 1);
        captionRect.SizeDelta = new Vector2(-80, 160);
        captionRect.AnchoredPosition = new Vector2(0, -60);
        caption.Color = Color.White;

        var button = UI.CreateButton(canvas.Transform, "Count button", "", new Vector2(440, 140), new Vector2(-260, 560), new Color(0.2f, 0.6f, 1f));
        // CreateButton is relied on to make a label even for an empty text; Show fills it in
        // below.
        var clickLabel = button.GetComponentInChildren<TextLabel>()!;
        clickLabel.Color = Color.White;

        var ring = UI.CreateImage(canvas.Transform, "Fill back", new Color(1, 1, 1, 0.15f), new Vector2(260, 260), new Vector2(260, 560));
        // A child stretched over the faint back image, so the unfilled part of the circle stays
        // visible.
        var fill = UI.CreateImage(ring.Transform, "Radial fill", new Color(1f, 0.75f, 0.1f), stretch: true);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillAmount = 0.3f;

        var gridRect = UI.CreateChild(canvas.Transform, "Grid", new Vector2(560, 560), new Vector2(0, 100));
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 * 170 + 2 * 15 = 540 of the 560 units, and centring
        // leaves 10 on each side.
        grid.CellSize = new Vector2(170, 170);
        grid.Spacing = new Vector2(15, 15);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 9; i++)
        {
            // Hues run from 0 to 8/9; a hue of 1 would repeat the red of the first cell.
            var cell = UI.CreateImage(gridRect.Transform, $"Cell {i + 1}", Color.HSVToRGB(i / 9f, 0.6f, 0.9f));
            UI.CreateLabel(cell.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64);
        }

        var viewport = UI.CreateImage(canvas.Transform, "Pages", new Color(0, 0, 0, 0.3f), new Vector2(900, 520), new Vector2(0, -560));
        // Clips the pages to the viewport, so neighbouring pages do not show outside it.
        viewport.GameObject.AddComponent<RectMask2D>();
        var pages = viewport.GameObject.AddComponent<PageScrollView>();
        for (var i = 0; i < 3; i++)
        {
            // Hues of 0.55, 0.67 and 0.79 tell the three pages apart while they scroll.
            var page = UI.CreateImage(viewport.Transform, $"Page {i + 1}", Color.HSVToRGB(0.55f + i * 0.12f, 0.5f, 0.8f));
            UI.CreateLabel(page.Transform, "Title", $"Page {i + 1}", 80).Color = Color.White;
            pages.AddPage(page.RectTransform);
        }

        var parts = new Parts
        {
            Canvas = canvas,
            Button = button,
            ClickLabel = clickLabel,
            RadialFill = fill,
            Caption = caption,
            Grid = grid,
            Pages = pages,
        };
        void Show() => clickLabel.Text = $"Clicks: {parts.Clicks}";
        button.OnClick.AddListener(() =>
        {
            parts.Clicks++;
            // The fill cycles every ten clicks and never reaches zero: 1 click gives 0.2, 9 give
            // 1.0 and 10 give 0.1.
            fill.FillAmount = (parts.Clicks % 10) / 10f + 0.1f;
            Show();
        });
        // Called once by hand so that the label reads "Clicks: 0" before the first click.
        Show();
        return parts;
    }
}
