using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

/// <summary>Layout, meshes and text lines are kept between frames and made again only when something changed.</summary>
public class KeptStateTests
{
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_frame_lays_out_once_for_hits_and_drawing_and_a_change_between_frames_is_seen()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        UI.CreateImage(canvas.Transform, "back", Color.White, stretch: true);
        f.Idle(2);
        var passes = f.Interface.LayoutPasses;
        f.Press(Centre);
        f.Hold(Centre, 3);
        f.Release(Centre);
        Assert.Equal(passes + 5, f.Interface.LayoutPasses);

        // A button made between frames is hit by the very next press.
        var button = UI.CreateImage(canvas.Transform, "button", Color.White, new Vector2(200, 200));
        var taps = button.GameObject.AddComponent<TapRecorder>();
        f.Tap(Centre);
        Assert.Contains("click", taps.Events);

        // Hidden between frames: the next press goes through to what lies beneath.
        button.GameObject.SetActive(false);
        var hits = new List<RaycastResult>();
        f.Events.RaycastAll(Centre, hits);
        Assert.DoesNotContain(hits, h => h.GameObject == button.GameObject);
    }

    [Fact]
    public void Meshes_are_built_again_only_for_the_graphic_that_changed()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var a = UI.CreateImage(canvas.Transform, "a", Color.White, new Vector2(100, 100));
        var b = UI.CreateImage(canvas.Transform, "b", Color.White, new Vector2(100, 100), new Vector2(200, 0));
        var label = UI.CreateLabel(canvas.Transform, "label", "one two three", 30);
        f.Idle(2);
        int builtA = a.MeshBuilds, builtB = b.MeshBuilds, builtLabel = label.MeshBuilds;
        f.Idle(3);
        Assert.Equal((builtA, builtB, builtLabel), (a.MeshBuilds, b.MeshBuilds, label.MeshBuilds));

        a.Color = Color.Red;
        b.RectTransform.SizeDelta = new Vector2(50, 50);
        f.Idle(1);
        Assert.Equal(builtA + 1, a.MeshBuilds);
        Assert.Equal(builtB + 1, b.MeshBuilds);
        Assert.Equal(builtLabel, label.MeshBuilds);
        var drawn = f.Interface.DrawList;
        Assert.Contains(drawn.Vertices, v => v.Color == (Color32)Color.Red);

        // A move changes no mesh; the picture still follows it.
        b.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        a.Type = ImageType.Filled;
        a.FillAmount = 0.5f;
        f.Idle(1);
        Assert.Equal(builtB + 1, b.MeshBuilds);
        Assert.Equal(builtA + 2, a.MeshBuilds);
        Assert.Contains(drawn.Vertices, v => v.Position.X < 200); // half scale: 100 pixels left of the centre
    }

    [Fact]
    public void Text_lines_follow_the_text_size_and_width_and_are_kept_otherwise()
    {
        using var f = new InterfaceFixture();
        var canvas = f.Canvas();
        var label = UI.CreateLabel(canvas.Transform, "label", "alpha beta gamma delta", 40, stretch: false);
        label.RectTransform.SizeDelta = new Vector2(2000, 400);
        f.Idle(1);
        Assert.Single(label.LayoutLines());
        var built = label.MeshBuilds;
        f.Idle(2);
        Assert.Equal(built, label.MeshBuilds);

        label.RectTransform.SizeDelta = new Vector2(150, 400);
        Assert.True(label.LayoutLines().Count > 1);
        label.FontSize = 10;
        var small = label.LayoutLines().Count;
        label.Text = "alpha";
        Assert.Single(label.LayoutLines());
        Assert.True(small < 4);

        label.BestFit = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 200;
        var fitted = label.ResolvedFontSize;
        label.RectTransform.SizeDelta = new Vector2(75, 400);
        Assert.True(label.ResolvedFontSize < fitted);
    }
}
