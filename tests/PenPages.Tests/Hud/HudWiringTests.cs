/*
 * Tests the heads-up widgets as the screen manager wires them, where the other tests in this
 * namespace mostly build them by hand. The stage row, the location banner and the switch to the
 * game screen run on a GameScreenFixture. The level bar test builds its own engine, canvas and
 * level harness, because it has to play a level to its end.
 */
using PenPages.Platform;
using PenPages.Tests.Levels;
using PenPages.Tests.Screens;

namespace PenPages.Tests.Hud;

public class HudWiringTests
{
    [Fact]
    public void TheScreenManagerCarriesEveryHeadsUpWidgetAndTheDotTemplatesStayOutOfTheRow()
    {
        using var f = new GameScreenFixture();
        f.Idle(2);
        var m = f.Manager;
        Assert.NotNull(m.GemsCounter);
        Assert.NotNull(m.BonusLevelCounter);
        Assert.NotNull(m.CongratulationLocation);
        Assert.NotNull(UIGetGemsEffect.InstanceIfExist);
        var stages = Assert.IsType<UIStageProgress>(m.StageProgress);
        Assert.NotNull(m.LevelProgress);
        stages.SetStagesCount(3);
        // Building three stages and then two forces a rebuild. Two dots and one line make three
        // children, so a leftover from the first row or a template inside the row would raise the
        // count.
        stages.SetStagesCount(2);
        f.Idle();
        Assert.Equal(3, stages.parentTransform!.ChildCount);
        Assert.True(EngineObject.Alive(stages.stageTemplate));
        Assert.NotEqual(stages.parentTransform, stages.stageTemplate.Transform.Parent);
        Assert.DoesNotContain(f.Test.Messages, x => x.Level >= LogLevel.Warning && x.Message.Contains("Template", StringComparison.Ordinal));
    }

    /// <summary>
    /// A name with no text of its own is shown as it stands, and an empty name gives an empty label
    /// without failing.
    /// </summary>
    [Theory]
    [InlineData("Nowhere Land", "Nowhere Land")]
    [InlineData("", "")]
    public void ABookWithoutATextIsAnnouncedByItsName(string name, string shown)
    {
        using var f = new GameScreenFixture();
        var banner = f.Manager.CongratulationLocation!;
        banner.SetLocationName(name);
        banner.Show();
        f.Seconds(0.5f);
        Assert.Equal(shown, banner.locationName!.Text);
        Assert.True(banner.locationName.GameObject.ActiveInHierarchy);
        // The banner is still on show after half a second and must leave by itself, since nothing
        // here hides it.
        f.Seconds(3f);
        Assert.True(banner.showAnimation!.IsInEndState);
    }

    [Fact]
    public void TheLevelBarFollowsEachNewLevelAndDropsTheLastOne()
    {
        using var t = new TestEngine();
        using var h = new LevelHarness(t);
        var canvas = UI.CreateCanvas("Canvas");
        var back = UI.CreateImage(canvas.Transform, "Back", Color.White, new System.Numerics.Vector2(600f, 40f)).RectTransform();
        var bar = UI.CreateImage(back.Transform, "Bar", Color.White, new System.Numerics.Vector2(600f, 40f)).RectTransform();
        var go = new GameObject("Level");
        // The object stays inactive until the bar and its background are set, so the widget does
        // not wake without them.
        go.SetActive(false);
        var level = go.AddComponent<LevelProgress>();
        level.background = back;
        level.progressBar = bar;
        go.SetActive(true);
        t.Frames(1);

        var first = h.MakeFromText("one", LevelHarness.Text("one", new float[] { 0, 0, 10, 0 }));
        level.Follow(first);
        t.Frames(1);
        var second = h.MakeFromText("two", LevelHarness.Text("two", new float[] { 0, 0, 10, 0 }));
        // Following the second level must let go of the first, so the width below has to come from
        // the second alone.
        level.Follow(second);
        t.Frames(1);
        Assert.Equal(0f, bar.Rect.Width, 2);
        second.StartLevel();
        // The bar is expected at its full 600 only after this run, having been 0 before the start.
        Assert.True(h.RunToEnd());
        Assert.Equal(600f, bar.Rect.Width, 1);
        // Back to the untouched first level: the bar shows its progress, not the finished one's.
        level.Follow(first);
        t.Frames(1);
        Assert.Equal(0f, bar.Rect.Width, 2);
    }

    [Fact]
    public void AnOrdinaryPageBringsTheLevelBarInAndPutsTheGemCounterAway()
    {
        using var f = new GameScreenFixture();
        // The gem counter is shown first, so finding it in its begin state later proves that the
        // game screen put it away.
        f.Manager.GemsCounter!.Show(true);
        f.Manager.ShowScreen(CustomUI.ScreenType.GameScreen);
        f.Seconds(1f);
        Assert.True(f.Manager.LevelProgress!.showAnimation!.IsInEndState);
        Assert.True(f.Manager.GemsCounter.showAnimation!.IsInBeginState);
        Assert.True(f.Manager.BonusLevelCounter!.showAnimation!.IsInBeginState);
    }
}
