/*
 * Checks the shop's cells and the small stage scene that draws a pen for the shop. The cell tests
 * open a shop through ShopFixture, tap a cell by its button's click event or by a scripted
 * pointer, then read the cell's selected state and the stored names. The stage tests need no shop:
 * they register the templates on a bare TestEngine, instantiate the pen stage, activate it and run
 * a frame before SetPen. Time moves only when a test runs frames, so a check straight after a
 * click sees what the click did by itself.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Shop;

public sealed class ShopCellsTests
{
    [Fact]
    public void Taps_select_open_cells_only_and_the_choice_is_equipped_with_one_sound()
    {
        using var f = new ShopFixture(pens: 4);
        // With P1 open by default, this leaves cells 0 and 2 open and cells 1 and 3 locked. It
        // comes before Open so that the cells are built from the final state.
        f.OpenItems("P3");
        var shop = f.Open();
        var cells = shop.CurrentPage!.Cells;
        int events = 0;
        // One counter serves all four cells, so the single event expected at the end also proves
        // that letting go of cell 0 raises none.
        foreach (var c in cells) c.OnSelectedEvent.AddListener(_ => events++);

        // Locked: nothing.
        cells[1].selectButton!.OnClick.Invoke();
        Assert.False(cells[1].IsSelected);
        Assert.Equal("P1", f.Stats.CurrentPenName.Value);
        // Already selected: nothing.
        cells[0].selectButton!.OnClick.Invoke();
        Assert.Equal(0, events);
        // Another open cell: selected, equipped, the old choice let go.
        cells[2].selectButton!.OnClick.Invoke();
        Assert.True(cells[2].IsSelected);
        Assert.False(cells[0].IsSelected);
        Assert.Equal("P3", f.Stats.CurrentPenName.Value);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_real_tap_on_an_open_cell_reaches_it_through_the_event_system()
    {
        using var f = new ShopFixture(pens: 4);
        f.OpenItems("P2");
        var shop = f.Open();
        var target = shop.CurrentPage!.Cells[1];
        var rect = target.selectButton!.GetComponent<RectTransform>()!.GetScreenRect();
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(rect.Center, hits);
        Assert.Same(target.selectButton.GameObject, hits[0].GameObject);
        var input = f.T.Engine.Input;
        input.Next.Position = rect.Center;
        // Press and release get a frame each; set and cleared within one frame, the press would
        // never be seen.
        input.Next.LeftDown = true;
        f.Frames(1);
        input.Next.LeftDown = false;
        f.Frames(1);
        Assert.True(target.IsSelected);
        Assert.Equal("P2", f.Stats.CurrentPenName.Value);
    }

    [Fact]
    public void Choosing_a_pen_unselects_every_box_cell()
    {
        using var f = new ShopFixture();
        var shop = f.Open(ScreenType.ShopBox);
        var boxCell = shop.CurrentPage!.Cells[0];
        Assert.True(boxCell.IsSelected);
        // The name is written straight to the statistics, without a tap or a frame, so the box
        // cell can only react to the change of the pen name. Its selection goes even though B1
        // stays the stored box.
        f.Stats.CurrentPenName.Value = "P2";
        Assert.False(boxCell.IsSelected);
        Assert.Equal("B1", f.Stats.CurrentBoxName.Value);
    }

    [Fact]
    public void An_open_cell_shows_its_picture_and_a_locked_one_its_padlock()
    {
        using var f = new ShopFixture(pens: 2);
        var shop = f.Open();
        var (open, locked) = (shop.CurrentPage!.Cells[0], shop.CurrentPage.Cells[1]);
        Assert.True(open.iconImageEnable!.ActiveSelf);
        Assert.False(open.iconImageDisable!.ActiveSelf);
        Assert.Same(open.CurrentRenderTexture, open.enableImage!.Texture);
        Assert.True(open.CurrentRenderTexture!.Width >= BestPrizeScene.MinPictureSize);
        Assert.False(locked.iconImageEnable!.ActiveSelf);
        Assert.True(locked.iconImageDisable!.ActiveSelf);
        Assert.Null(locked.CurrentRenderTexture);
        // The picture stages go once their one render is taken.
        f.Frames(3);
        Assert.Empty(EngineObject.FindObjectsByType<BestPrizeScene>());
    }

    [Fact]
    public void A_stage_pen_without_a_rage_meter_or_a_colour_still_draws_its_path()
    {
        using var t = new TestEngine(1.0 / 30.0);
        GameLayers.DefineProjectLayers();
        GameEffects.Register(t.Engine);
        PenTemplates.Register(t.Engine);
        StrokeTemplates.Register(t.Engine);
        ShopScreenView.Register(t.Engine);
        // The shipped red marker under a name no colour description knows.
        t.Engine.Templates.Register("PlainMarker", () =>
        {
            var copy = EngineObject.Instantiate(t.Engine.Templates.Get(PenScene.PenTemplate)!);
            copy.Name = "PlainMarker";
            return copy;
        });
        var stage = EngineObject.Instantiate(t.Engine.Templates.Get<ShopScreenScene>(ShopScreenView.PenStageName)!);
        stage.GameObject.SetActive(true);
        t.Frames(1);
        foreach (var name in new[] { PenScene.PenTemplate, "PlainMarker" })
        {
            stage.SetPen(t.Engine.Templates.Get(name), isNewPen: false);
            var pen = stage.CurrentPen!;
            Assert.Null(pen.GetComponent<PenRage>());
            // Twenty frames are two thirds of a second, enough for progress above 0.02 if the pen
            // walks at all. The limit of 600 frames below is 20 seconds.
            t.Frames(20);
            Assert.True(pen.SplineMover!.WalkProgress > 0.02f, name + " did not move");
            Assert.True(Until(t, () => pen.CurrentDrawState.CurrentValue == Pen.DrawState.Finish, 600), name + " never finished");
        }
    }

    [Fact]
    public void Clearing_the_pen_stage_removes_the_strokes_and_keeps_the_guide()
    {
        using var t = new TestEngine(1.0 / 30.0);
        GameLayers.DefineProjectLayers();
        GameEffects.Register(t.Engine);
        PenTemplates.Register(t.Engine);
        StrokeTemplates.Register(t.Engine);
        ShopScreenView.Register(t.Engine);
        var stage = EngineObject.Instantiate(t.Engine.Templates.Get<ShopScreenScene>(ShopScreenView.PenStageName)!);
        stage.GameObject.SetActive(true);
        t.Frames(1);
        stage.SetPen(t.Engine.Templates.Get(PenScene.PenTemplate), false);
        t.Frames(30);
        var spline = stage.spline!;
        Assert.True(spline.Transform.ChildCount > 1);
        // Held from before Clear, so the check by reference further down shows that the same guide
        // survived, not a new one built in its place.
        var guide = spline.GetComponent<Surface>()!.CurrentGenerator!;
        stage.Clear();
        Assert.Equal(1, spline.Transform.ChildCount);
        Assert.Same(guide.Transform, spline.Transform.GetChild(0));
        Assert.Null(stage.CurrentPen);
        // Everything under the stage is drawn by the stage camera alone.
        stage.SetPen(t.Engine.Templates.Get(PenScene.PenTemplate), false);
        t.Frames(2);
        Assert.All(stage.GameObject.GetComponentsInChildren<Renderer>(), r => Assert.Equal(stage.CurrentLayer, r.GameObject.Layer));
    }

    /// <summary>
    /// Runs single frames until the condition holds or the limit is used up. A condition that is
    /// true at the start costs no frame, and the last call after the loop catches one that came
    /// true in the final frame.
    /// </summary>
    private static bool Until(TestEngine t, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) t.Frames(1);
        return condition();
    }
}
