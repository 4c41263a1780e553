/*
 * Checks how immediate-mode controls share the screen with retained widgets. Each test subscribes
 * to OnGUI on the engine's ImmediateGui service, then runs frames through InterfaceFixture, since
 * the handlers run inside a frame. Results are read from the shared overlay draw list or from
 * counters the handlers close over.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class ImmediateGuiTests
{
    [Fact]
    public void Controls_are_drawn_after_the_widgets_in_reference_pixels_from_the_top_left()
    {
        using var f = new InterfaceFixture(540, 960);
        var canvas = f.Canvas();
        UI.CreateImage(canvas.Transform, "Back", Color.White, stretch: true);
        var gui = f.Engine.Service<ImmediateGui>();
        gui.OnGUI += () => gui.Label(new Rect(0, 0, 1080, 150), "Top");
        f.Idle();

        var list = f.Engine.Service<OverlayCanvasOutput>().DrawList;
        var text = list.Commands.FindIndex(c => c.Kind == OverlayCommandKind.Text && c.Text == "Top");
        Assert.True(text > 0, "the label comes after the widget's triangles");
        // The label's box is the top 75 screen pixels of a 960-pixel-high window.
        var ys = list.Vertices.Where(v => v.Color.Equals(gui.Skin.Label.Background)).Select(v => v.Position.Y).ToList();
        Assert.NotEmpty(ys);
        // GUI rectangles run down from the top, screen y runs up from the bottom: 150 reference
        // units at half scale are 75 pixels, so the box spans 960 - 75 = 885 to 960.
        Assert.Equal(960, ys.Max(), 3);
        Assert.Equal(885, ys.Min(), 3);
    }

    [Fact]
    public void A_button_takes_the_press_and_the_widget_beneath_gets_none()
    {
        using var f = new InterfaceFixture(540, 960);
        var canvas = f.Canvas();
        var area = UI.CreateImage(canvas.Transform, "Touch area", Color.Clear, stretch: true).GameObject.AddComponent<PointerRecorder>();
        var gui = f.Engine.Service<ImmediateGui>();
        var pressed = 0;
        gui.OnGUI += () => { if (gui.Button(new Rect(0, 0, 1080, 1920), "VIDEO")) pressed++; };
        f.Idle();

        f.Hold(new Vector2(270, 480), 3);
        f.Release(new Vector2(270, 480));
        // The handler runs in every frame of the hold, yet Button may return true just once for
        // the whole press and release.
        Assert.Equal(1, pressed);
        Assert.DoesNotContain("down", area.Events);
        Assert.DoesNotContain("click", area.Events);
    }

    [Fact]
    public void A_throwing_handler_does_not_stop_the_others()
    {
        using var f = new InterfaceFixture();
        var gui = f.Engine.Service<ImmediateGui>();
        var ran = 0;
        // Subscribed first, so the counter below advances only if the exception is contained per
        // handler.
        gui.OnGUI += () => throw new InvalidOperationException("boom");
        gui.OnGUI += () => ran++;
        f.Idle(2);
        Assert.Equal(2, ran);
    }
}
