/*
 * Tests the stage dots, the level bar with its labels, and the strip of level cells for a book.
 * Helpers build inactive templates holding one look for each state, and the widgets make their
 * dots and cells from them, so a test can read a state from the look on show. Animated changes
 * need frames to settle, which is why most checks follow Idle or Seconds. Strip also sets up a
 * shared catalogue, which its tests must drop again in a finally block.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Levels;
using State = PenPages.UIStage.StageState;
using Cell = PenPages.UILevelPreviewCell.State;

namespace PenPages.Tests.Hud;

public class ProgressTests
{
    /// <summary>
    /// The template is never woken, so it stays inactive as the row expects. Each state gets its
    /// own look, which lets a test see that exactly one of them is active.
    /// </summary>
    private static UIStage DotTemplate(HudFixture f)
    {
        var dot = f.Make<UIStage>("Dot");
        dot.stageTest = UI.CreateLabel(dot.Transform, "Number", "", 30f);
        foreach (var state in new[] { State.Future, State.Current, State.Completed })
            dot.stageStateObjects.Add(new UIStage.SatgeStateObject { state = state, showAnimation = f.Look(dot.Transform, state.ToString()) });
        return dot;
    }

    /// <summary>
    /// The templates and the plain bar hang on the canvas and not in the row, so the row's child
    /// count covers only dots and lines. The frame after SetStagesCount lets the rebuild settle
    /// before anything is counted.
    /// </summary>
    private static (UIStageProgress Stages, GameObject Plain) Stages(HudFixture f, int count)
    {
        var stages = f.Make<UIStageProgress>("Stages");
        stages.parentTransform = UI.CreateChild(stages.Transform, "Row").Transform;
        stages.stageTemplate = DotTemplate(f);
        stages.lineTemplate = UI.CreateChild(f.Canvas, "Line").GameObject;
        stages.levelProgress = UI.CreateChild(f.Canvas, "Plain").GameObject;
        HudFixture.Wake(stages);
        stages.SetStagesCount(count);
        f.Idle();
        return (stages, stages.levelProgress);
    }

    [Fact]
    public void OneStageShowsThePlainBarAndTwoShowTwoNumberedFutureDotsJoinedByOneLine()
    {
        using var f = new HudFixture();
        var (one, plain) = Stages(f, 1);
        Assert.Equal((false, true), (one.GameObject.ActiveSelf, plain.ActiveSelf));

        // The row switched itself off for a single stage, so this call also proves that it can be
        // rebuilt and shown again from its inactive state.
        one.SetStagesCount(2);
        f.Idle();
        Assert.Equal((true, false), (one.GameObject.ActiveSelf, plain.ActiveSelf));
        Assert.Equal(new[] { "1", "2" }, one.Stages.Select(s => s.stageTest!.Text));
        Assert.All(one.Stages, s => Assert.Equal(State.Future, s.CurrentStageState.CurrentValue));
        Assert.Single(one.lines);
        // A row of n dots has n - 1 lines between them: 2 + 1 = 3 children here, and 3 + 2 = 5
        // after the next rebuild.
        Assert.Equal(3, one.parentTransform!.ChildCount);
        // The templates live outside the row and survive every rebuild, inactive.
        one.SetStagesCount(3);
        f.Idle();
        Assert.Equal(5, one.parentTransform.ChildCount);
        Assert.True(EngineObject.Alive(one.stageTemplate) && !one.stageTemplate.GameObject.ActiveSelf);
        Assert.True(EngineObject.Alive(one.lineTemplate) && !one.lineTemplate.ActiveSelf);
    }

    /// <summary>
    /// Dots before the index become completed, the dot at the index takes the given state and the
    /// later ones are future. Index 7 lies outside the five dots, so they all stay future and the
    /// callback does not run.
    /// </summary>
    [Theory]
    [InlineData(0, State.Current, "Current Future Future Future Future")]
    [InlineData(2, State.Completed, "Completed Completed Completed Future Future")]
    [InlineData(4, State.Current, "Completed Completed Completed Completed Current")]
    [InlineData(7, State.Current, "Future Future Future Future Future")]
    public void SetStageMovesTheDotsAroundTheGivenOne(int index, State state, string expected)
    {
        using var f = new HudFixture();
        var (stages, _) = Stages(f, 5);
        var calls = 0;
        stages.SetStage(index, state, () => calls++);
        // The looks need time to hand over; the last check below needs the old look switched off
        // as well as the new one on.
        f.Seconds(1.5f);
        Assert.Equal(expected, string.Join(" ", stages.Stages.Select(s => s.CurrentStageState.CurrentValue)));
        Assert.Equal(index < 5 ? 1 : 0, calls);
        // Each dot shows exactly the look of its state.
        foreach (var dot in stages.Stages)
            Assert.All(dot.stageStateObjects, l => Assert.Equal(l.state == dot.CurrentStageState.CurrentValue, l.showAnimation!.rootToDeactivate!.ActiveSelf));
    }

    [Fact]
    public void TheCallbackWaitsForTheLookToSettleAndTheSameStateCallsNothing()
    {
        using var f = new HudFixture();
        var (stages, _) = Stages(f, 3);
        var calls = 0;
        stages.SetStage(1, State.Current, () => calls++);
        // One frame is too short for the look to settle, so a callback by now would have come too
        // early.
        f.Idle();
        Assert.Equal(0, calls);
        f.Seconds(1.5f);
        Assert.Equal(1, calls);
        // The dot is already current, so neither of the next two calls changes anything, and their
        // callbacks are dropped with both values of the flag.
        stages.Stages[1].SetState(State.Current, false, () => calls++);
        stages.Stages[1].SetState(State.Current, true, () => calls++);
        f.Seconds(1f);
        Assert.Equal(1, calls);
        // A newer state takes over a hand-over under way; only its own callback runs.
        var order = new List<string>();
        stages.Stages[2].SetState(State.Current, false, () => order.Add("current"));
        // A single frame leaves the change to current unfinished, so the next call interrupts it
        // and the first callback is lost.
        f.Idle();
        stages.Stages[2].SetState(State.Completed, false, () => order.Add("completed"));
        f.Seconds(1.5f);
        Assert.Equal(new[] { "completed" }, order);
    }

    /// <summary>
    /// The width is 640 * (min + (max - min) * progress). Progress 0.5 between 0.1 and 0.9 gives
    /// 640 * 0.5 = 320. Progress is not cut off at 1: 1.5 on a scale of 0 to 1 gives 960, wider
    /// than the background. The height must stay at 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.9f, 64f)]
    [InlineData(1f, 0.1f, 0.9f, 576f)]
    [InlineData(0.5f, 0.1f, 0.9f, 320f)]
    [InlineData(1.5f, 0f, 1f, 960f)]
    public void TheLevelBarIsTheScaledShareOfItsBackground(float progress, float min, float max, float width)
    {
        using var f = new HudFixture();
        var level = f.Make<LevelProgress>("Level");
        (level.background, level.progressBar) = f.Bar(640f);
        level.minMaxProgressScale = new MinMaxFloat(min, max);
        HudFixture.Wake(level);
        f.Idle();
        level.SetProgress(progress);
        Assert.Equal(width, level.progressBar.Rect.Width, 2);
        Assert.Equal(40f, level.progressBar.Rect.Height, 2);
    }

    /// <summary>
    /// The stored number is shown as it is, without adding one, and the next label is one higher.
    /// Two current labels show that the whole list is written and not just its first entry.
    /// </summary>
    [Fact]
    public void TheLevelLabelsShowTheStoredNumberAndTheNext()
    {
        using var f = new HudFixture();
        var level = f.Make<LevelProgress>("Level");
        level.currLevelLabels.Add(UI.CreateLabel(level.Transform, "A", "", 30f));
        level.currLevelLabels.Add(UI.CreateLabel(level.Transform, "B", "", 30f));
        level.nextLevelLabel = UI.CreateLabel(level.Transform, "Next", "", 30f);
        HudFixture.Wake(level);
        StatisticsManager.Instance!.CurrentLevelNumber.Value = 12;
        level.SetCurrentStage();
        Assert.Equal(new[] { "12", "12", "13" }, level.currLevelLabels.Select(l => l!.Text).Append(level.nextLevelLabel.Text));
    }

    /// <summary>
    /// The look's own root is also listed as the state object, so each state has one object to
    /// switch on or off together with its look.
    /// </summary>
    private static UILevelPreviewCell CellTemplate(HudFixture f, string name)
    {
        var cell = f.Make<UILevelPreviewCell>(name);
        foreach (var state in new[] { Cell.Previous, Cell.Current, Cell.Next })
        {
            var look = f.Look(cell.Transform, state.ToString());
            cell.cellInfos.Add(new UILevelPreviewCell.CellInfo { state = state, showAnimation = look, stateObjects = { look.rootToDeactivate } });
        }
        return cell;
    }

    /// <summary>
    /// A book has five pages: three ordinary ones, the bonus as the fourth and the cover as the
    /// fifth. The settings, the catalogue and the game manager are in place before the strip wakes.
    /// Callers must call CatalogueFixture.Forget afterwards, even when a check fails.
    /// </summary>
    private static UILevelsPreview Strip(HudFixture f, string[] books)
    {
        CatalogueFixture.Make(f.Test, new[] { "a", "b", "c" }, new[] { "x", "y" }, books);
        var s = GameSettings.Instance.settings;
        s.stagesCount = 2;
        s.levelSettings.pagesCountPerBook = 5;
        s.levelSettings.bonusLevelPage = 4;
        new GameObject("GameManager").AddComponent<GameManager>();
        var strip = f.Make<UILevelsPreview>("Strip");
        strip.cellTemplate = CellTemplate(f, "Ordinary");
        strip.bonusCellTemplate = CellTemplate(f, "Bonus");
        strip.lastCellTemplate = CellTemplate(f, "Cover");
        strip.cellsTransform = UI.CreateChild(strip.Transform, "Cells").Transform;
        strip.lastCellTransform = UI.CreateChild(strip.Transform, "Last").Transform;
        HudFixture.Wake(strip);
        return strip;
    }

    /// <summary>
    /// Single throws unless exactly one look of a cell is at its end, so this also checks that no
    /// cell shows two states or none.
    /// </summary>
    private static string Looks(UILevelsPreview strip) => string.Join(" ", strip.Cells.Select(c =>
        c.cellInfos.Single(i => i.showAnimation!.IsInEndState).state));

    [Fact]
    public void ABookOfThreePagesABonusAndACoverShowsFiveCellsAroundTheBonusPage()
    {
        using var f = new HudFixture();
        var strip = Strip(f, new[] { "E1", "E2" });
        try
        {
            // Cells count from 0, so index 3 is the bonus page: three cells lie before it and only
            // the cover after it.
            strip.Initialize(3);
            f.Idle();
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, strip.Cells.Select(c => c.CurrentLevelNumber));
            Assert.Equal("Previous Previous Previous Current Next", Looks(strip));
            // The cover has a parent of its own, so the five cells split into four and one.
            Assert.Equal(4, strip.cellsTransform!.ChildCount);
            Assert.Equal(1, strip.lastCellTransform!.ChildCount);

            // The bonus page is done: the stored number has moved on to the cover.
            StatisticsManager.Instance!.CurrentLevelNumber.Value = 5;
            // The stored number counts from 1, so 5 means the cell with level number 4, and every
            // earlier cell becomes previous.
            strip.MoveToNextLevel();
            f.Seconds(1f);
            Assert.Equal("Previous Previous Previous Previous Current", Looks(strip));

            // A second Initialize must replace the old cells and not add to them: still five, with
            // all states worked out afresh from the first.
            strip.Initialize(0);
            f.Idle();
            Assert.Equal(5, strip.Cells.Count);
            Assert.Equal("Current Next Next Next Next", Looks(strip));
        }
        finally { CatalogueFixture.Forget(); }
    }

    [Fact]
    public void WithOneBookThereIsNoCoverAndTheWalkStopsAfterOneBook()
    {
        using var f = new HudFixture();
        var strip = Strip(f, new[] { "E1" });
        try
        {
            strip.Initialize(1);
            // Without a cover the strip still has five cells. Level number 1 found only once shows
            // that the walk did not come round to the same book again.
            Assert.Equal(5, strip.Cells.Count);
            Assert.Equal(1, strip.Cells.Count(c => c.CurrentLevelNumber == 1));
        }
        finally { CatalogueFixture.Forget(); }
    }
}
