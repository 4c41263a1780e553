/*
 * Boots the real game from its first scene and plays it through touch input, so loading, screens,
 * popups, stored progress and levels are checked together. Finger feeds one pointer state per host
 * step; HoldUntilTheStageEnds plays one stage with it, PlayPage strings the stages together with
 * taps between them, and ResultAfterGift turns down a gift popup while waiting for the page's
 * result line. Frame counts assume 60 steps a second. Tests that change static switches or events
 * put them back in a finally block, because these outlive the engine.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Levels;

/// <summary>The real game from its loading scene, played by a scripted finger.</summary>
public sealed class GameRoadTests
{
    private static readonly Vector2 Centre = new(540, 1100);

    private static void Finger(TestEngine t, bool down, int frames = 1)
    {
        t.Engine.Input.Next.Position = Centre;
        for (int i = 0; i < frames; i++)
        {
            t.Engine.Input.Next.LeftDown = down;
            t.Host.Step();
        }
    }

    /// <summary>
    /// Null while there is no manager or level, so waits can poll it during loading.
    /// </summary>
    private static Level.LevelState? StageState => GameManager.InstanceIfExist?.CurrentLevel.CurrentValue?.State.CurrentValue;

    /// <summary>Holds the finger down until the current stage ends, then lifts it.</summary>
    private static bool HoldUntilTheStageEnds(TestEngine t)
    {
        // The limit of 3600 steps, a minute at 60 a second, gives up on a stage that does not end.
        for (int i = 0; i < 60 * 60; i++)
        {
            Finger(t, down: true);
            if (StageState is Level.LevelState.Finish or Level.LevelState.Fail) break;
        }
        Finger(t, down: false, frames: 2);
        // Read again after the finger lifts: a fail, a timeout or no level gives false. The
        // finished level must therefore still be current two steps later, as it is while the
        // prompt waits for a tap or the result screen is due.
        return StageState == Level.LevelState.Finish;
    }

    /// <summary>The game from its loading scene on a phone-sized screen, up to the game screen over the open book.</summary>
    private static TestEngine Boot()
    {
        var t = new TestEngine();
        t.Engine.ScreenWidth = 1080;
        t.Engine.ScreenHeight = 1920;
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        Assert.True(KitHarness.RunUntil(t, () => ScreenManager.InstanceIfExist?.ActualScreen is GameScreen, maxFrames: 600));
        return t;
    }

    [Fact]
    public void ANewPlayerPaintsPageOneAndARestartKeepsThePlace()
    {
        using TestEngine t = Boot();
        Assert.True(t.Logged("-----[Pimlex]: TrackLevelStarted  level:1"));

        Assert.True(HoldUntilTheStageEnds(t), "stage 1 did not finish");
        GameManager manager = GameManager.InstanceIfExist!;
        Assert.Equal(0, manager.CurrentStage);
        // The tap to continue, once the input lock has let go.
        Assert.True(KitHarness.RunUntil(t, () => GUIManager.Instance!.IsInputEnabled, maxFrames: 120));
        Finger(t, down: true, frames: 2);
        Finger(t, down: false, frames: 2);
        Assert.Equal(1, manager.CurrentStage);
        // The prompt fades out before the page takes presses again.
        Finger(t, down: false, frames: 40);
        Assert.True(t.Logged("-----[Pimlex]: TrackLevelStarted  level:2"));

        Assert.True(HoldUntilTheStageEnds(t), "stage 2 did not finish");
        StatisticsManager stats = StatisticsManager.Instance!;
        Assert.Equal(2, stats.CurrentLevelNumber.Value);
        Assert.Equal(3, stats.CurrentStageNumber.Value);
        Assert.True(ResultAfterGift(t, 1));

        // A new run on the same data: page 2 from its first stage.
        t.Restart();
        Assert.Equal(2, CustomPlayerPrefs.GetInt(StoredKeys.CurrentLevelNumber, 0));
        // Cleared so that the wait below finds the new run's first start, not those of the first
        // run. It reads level:3 because page 1 used up two stages.
        t.Messages.Clear();
        t.Engine.Scenes.Load(GameBoot.GameScene);
        Assert.True(KitHarness.RunUntil(t, () => t.Logged("-----[Pimlex]: TrackLevelStarted"), maxFrames: 600));
        Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:3", t.Messages.First(m => m.Message.Contains("TrackLevelStarted")).Message);
        Assert.Equal(0, GameManager.InstanceIfExist!.CurrentStage);
    }
    /// <summary>Plays the current page's stages with the finger, tapping on between them; true when the page ended.</summary>
    private static bool PlayPage(TestEngine t, int page)
    {
        GameManager manager = GameManager.InstanceIfExist!;
        // Read before playing, since finishing the last stage moves the stored page on and the
        // info would then describe the next one.
        int stages = manager.GetCurrentLevelInfo()!.levelsDescs.Count;
        for (int stage = 0; stage < stages; stage++)
        {
            if (!KitHarness.RunUntil(t, () => StageState == Level.LevelState.Gameplay, maxFrames: 600)) return false;
            if (!HoldUntilTheStageEnds(t)) return false;
            if (stage + 1 == stages) break;
            if (!KitHarness.RunUntil(t, () => GUIManager.Instance!.IsInputEnabled, maxFrames: 120)) return false;
            Finger(t, down: true, frames: 2);
            Finger(t, down: false, frames: 40);
            if (manager.CurrentStage != stage + 1) return false;
        }
        // From the configured page on, the rate-the-app popup comes first; the player closes it.
        CustomUI.ScreenManager screens = CustomUI.ScreenManager.Instance!;
        bool RateUsOpen() => screens.rateUsPopup is { } popup && popup.GameObject.ActiveSelf;
        // Waits for whichever comes first. If neither shows within 120 steps, a gift popup may be
        // holding the result back, and ResultAfterGift deals with that.
        if (!KitHarness.RunUntil(t, () => t.Logged($"Result screen: page {page} complete") || RateUsOpen(), maxFrames: 120)) return ResultAfterGift(t, page);
        if (RateUsOpen()) screens.rateUsPopup!.OnCloseClick();
        return ResultAfterGift(t, page);
    }

    /// <summary>The result screen of the page, declining the gift popup on the way when one is due.</summary>
    private static bool ResultAfterGift(TestEngine t, int page) =>
        KitHarness.RunUntil(t, () =>
        {
            // The condition also acts: it runs on each poll and declines the gift once
            // IsDeclineShown is true. The page number in the logged line keeps an earlier page's
            // result from counting.
            var popup = ScreenManager.InstanceIfExist?.giftPopup;
            if (popup is not null && popup.GameObject.ActiveSelf && popup.IsDeclineShown) popup.Decline();
            return t.Logged($"Result screen: page {page} complete");
        }, maxFrames: 600);

    [Fact]
    public void TheResultScreenShowsThePageStripAndMovesItOnAfterAFinishedPage()
    {
        using TestEngine t = Boot();
        Assert.True(PlayPage(t, 1), "page 1 did not end");
        UILevelsPreview strip = GameManager.InstanceIfExist!.CurrentEnvironment!.CurrentBook!.CurrentPage!.LevelsPreview!;
        // Wait for the screen's own step, then the move a second later.
        Assert.True(KitHarness.RunUntil(t, () => ScreenManager.InstanceIfExist?.ActualScreen is ResultScreen, maxFrames: 120));
        Finger(t, down: false, frames: 60 + 40);
        Assert.True(strip.showAnimation!.IsInEndState, "the page strip is not shown");
        static bool Looks(UILevelPreviewCell cell, UILevelPreviewCell.State state) =>
            cell.cellInfos.First(c => c.state == state).showAnimation!.IsInEndState;
        // Cells count from 0, so cell 0 is page 1, just played, and cell 1 is page 2.
        UILevelPreviewCell played = strip.Cells.First(c => c.CurrentLevelNumber == 0);
        UILevelPreviewCell next = strip.Cells.First(c => c.CurrentLevelNumber == 1);
        // Both looks are tested because a cell could take on the new state while the old one is
        // still showing.
        Assert.True(Looks(played, UILevelPreviewCell.State.Previous) && !Looks(played, UILevelPreviewCell.State.Current), "the played page is not behind");
        Assert.True(Looks(next, UILevelPreviewCell.State.Current), "the next page is not current");
    }

    [Fact]
    public void UnderTheDebugLocationNewTheStageLiesLoweredOnTheBareBook()
    {
        // A static switch, set before boot so the whole run sees it and reset in finally so that
        // later tests do not.
        DebugUI.currentLocationName = GameManager.NewLocation;
        try
        {
            using TestEngine t = Boot();
            GameManager manager = GameManager.InstanceIfExist!;
            // The first opening lays its own stage; a rebuilt one takes the debug layout.
            manager.CreateCurrent();
            t.Host.Step();
            PenPages.Book book = manager.CurrentEnvironment!.CurrentBook!;
            Level level = manager.CurrentLevel.CurrentValue!;
            Assert.Same(book.Transform, level.Transform.Parent);
            Assert.Equal(book.Transform.Position.Y - 2.9f, level.Transform.Position.Y, 3);
            Box box = book.currentBox!;
            // Walks the book's renderers but leaves out those under the box and the stage: all
            // else must be hidden, while the box keeps at least one shown.
            Assert.All(book.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Transform.IsChildOf(box.Transform) && !r.Transform.IsChildOf(level.Transform)),
                r => Assert.False(r.Enabled, r.GameObject.Name + " still shows"));
            Assert.Contains(box.GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
            // Passing true also finds inactive objects; without it hidden strips would be skipped
            // and go unchecked.
            Assert.All(book.GetComponentsInChildren<UILevelsPreview>(true), s => Assert.False(s.GameObject.ActiveSelf));
        }
        finally { DebugUI.ResetSwitches(); }
    }

    [Fact]
    public void APaintedStrokeFadesAndItsSplineGoesOnceItIsDone()
    {
        using TestEngine t = Boot();
        Assert.NotNull(GameManager.InstanceIfExist!.CurrentLevel.CurrentValue!.GetComponent<SplineColorChanger>());
        Spline? done = null;
        // Keeps just the first spline passed; later ones painted while the finger stays down are
        // ignored.
        void Passed(Level level, Spline spline) => done ??= spline;
        Level.OnSplinePass += Passed;
        try
        {
            for (int i = 0; i < 60 * 60 && done is null; i++) Finger(t, down: true);
        }
        finally { Level.OnSplinePass -= Passed; }
        Assert.NotNull(done);
        MeshRenderer paint = done.GetComponentInChildren<Brush>(true)!.CurrentGenerator!.GetComponentInChildren<MeshRenderer>(true)!;
        Assert.True(done.GameObject.ActiveSelf);

        // Duration in seconds times 60 gives steps: 0.5 would give 30, checked after 15 and again
        // 20 later, five past the end.
        int fade = (int)(GameSettings.Instance.settings.levelSettings.splineFadeoutDuration * 60f);
        Finger(t, down: true, frames: fade / 2);
        var block = new MaterialPropertyBlock();
        paint.GetPropertyBlock(block);
        // The tint sits in the renderer's property block, so its alpha is read there; the wide
        // range allows for rounding to whole steps.
        float half = block.GetColor(SplineColorChanger.TintColorProperty).A;
        Assert.InRange(half, 0.2f, 0.8f);
        Finger(t, down: true, frames: fade / 2 + 5);
        Assert.False(done.GameObject.ActiveSelf, "the painted spline is still shown");
    }

    [Fact]
    public void TheRoadRunsThroughAWholeBookIntoTheNext()
    {
        using TestEngine t = Boot();
        bool obstacles = DebugUI.useObstacles;
        DebugUI.useObstacles = false;
        try
        {
            GameManager manager = GameManager.InstanceIfExist!;
            StatisticsManager stats = StatisticsManager.Instance!;
            for (int page = 1; page <= 5; page++)
            {
                // Taken before PlayPage, which moves the stored page on.
                var type = manager.GetCurrentLevelInfo()!.levelType;
                Assert.True(PlayPage(t, page), $"page {page} ({type}) did not end");
                Assert.Equal(page + 1, stats.CurrentLevelNumber.Value);
                if (page < 5)
                {
                    // What the result screen does once the page has turned.
                    manager.CreateNextLevel();
                    continue;
                }
                // The cover ends the book: the result screen finishes it and changes the book.
                Assert.Equal(GameManager.LevelInfo.LevelType.Last, type);
                // Unlike the other pages, the cover needs its book finished before the next level
                // is asked for with the animated change.
                manager.CurrentEnvironment!.CurrentBook!.FinishBook();
                manager.CreateNextLevelWithAnimation();
            }
            Assert.True(KitHarness.RunUntil(t, () => StageState == Level.LevelState.Gameplay, maxFrames: 600));
            // Books count from 0, so 1 is the second book; its first page is 6 because page
            // numbers run on across books.
            Assert.Equal(1, stats.CurrentBookNumber.Value);
            Assert.Equal(6, stats.CurrentLevelNumber.Value);
            Assert.Equal(0, manager.CurrentStage);
            // Takes the last start, since the log still holds those of the whole run. Number 9
            // means eight stages were counted before page 6.
            Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:9", t.Messages.Last(m => m.Message.Contains("TrackLevelStarted")).Message);
            Assert.DoesNotContain(t.Messages, m => m.Level == LogLevel.Error);
        }
        finally { DebugUI.useObstacles = obstacles; }
    }
}
