/*
 * Drives the game manager through stages, pages, failures, prompts and pen choice, and checks the
 * stored counters and log lines that result. A test builds a FlowFixture, changes GameSettings
 * where it needs to, calls Start and then advances frames by hand; the flow begins with the first
 * frame after Start. The stored page counts from 1, while CurrentStage counts from 0 within the
 * page. FinishPage and PromptWorld skip the play and jump to the end of a chosen page, for the
 * tests about popups and adverts.
 */
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Levels;

public sealed class GameFlowTests
{
    /// <summary>
    /// Looks at whichever level is current at the moment of the call; with no level yet it is
    /// false, so it can be polled from the first frame.
    /// </summary>
    private static bool Finished(FlowFixture f) =>
        f.Manager.CurrentLevel.CurrentValue?.State.CurrentValue == Level.LevelState.Finish;

    [Fact]
    public void AWholePageUnderTheGameScreenTakesATapBetweenStagesThenTheResultScreen()
    {
        using var f = new FlowFixture().WithScreens();
        f.Start();
        f.Opened();
        Assert.IsType<GameScreen>(f.Screens!.ActualScreen);
        Assert.Equal(new[] { "-----[Pimlex]: TrackLevelStarted  level:1" }, f.Tracked("TrackLevelStarted"));

        Assert.True(f.Until(() => Finished(f)));
        // CurrentStageNumber runs on across pages and moves when a stage finishes, but
        // CurrentStage moves when the next stage is built. Between finish and tap they read 2 and
        // 0.
        Assert.Equal(0, f.Manager.CurrentStage);
        Assert.Equal(2, f.Stats.CurrentStageNumber.Value);
        // Input stays locked a moment, then the prompt waits for a tap.
        Assert.False(GUIManager.Instance!.IsInputEnabled);
        f.Seconds(0.6f);
        Assert.True(GUIManager.Instance.IsInputEnabled);
        f.Seconds(1f);
        Assert.Equal(0, f.Manager.CurrentStage);
        f.Tap(FlowFixture.Centre);
        Assert.Equal(1, f.Manager.CurrentStage);
        Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:2", f.Tracked("TrackLevelStarted").Last());

        Assert.True(f.Until(() => Finished(f)));
        Assert.Equal(2, f.Stats.CurrentLevelNumber.Value);
        Assert.Equal(3, f.Stats.CurrentStageNumber.Value);
        Assert.Equal(new[] { "-----[Pimlex]: TrackLevelCompleted  level:1 score:0", "-----[Pimlex]: TrackLevelCompleted  level:2 score:0" },
            f.Tracked("TrackLevelCompleted"));
        // The fixture sets a result delay of 0.3 seconds, so there is no result screen in the
        // finishing frame and one after 0.4 seconds.
        Assert.Equal(0, f.ResultScreens);
        f.Seconds(0.4f);
        Assert.Equal(1, f.ResultScreens);
        Assert.True(f.T.Logged("Result screen: page 1 complete"));
    }

    [Fact]
    public void WithOneStageAPageEveryFinishedStageEndsItsPage()
    {
        using var f = new FlowFixture(stages: 1);
        f.Start();
        Assert.True(f.Until(() => Finished(f)));
        Assert.Equal(2, f.Stats.CurrentLevelNumber.Value);
        f.Seconds(0.4f);
        Assert.Equal(1, f.ResultScreens);
        // The result screen's next-page callback: page 2's only stage.
        f.Manager.CreateNextLevel();
        Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:2", f.Tracked("TrackLevelStarted").Last());
        Assert.True(f.Until(() => Finished(f)));
        Assert.Equal(3, f.Stats.CurrentLevelNumber.Value);
    }

    [Fact]
    public void AStageEndedUnderAnotherScreenBuildsTheNextAtOnce()
    {
        using var f = new FlowFixture();
        f.Start();
        // The next level replaces the current one as soon as a stage finishes, so this wait passes
        // over the first finish and stops at the second stage's, the last of the page. Hence stage
        // 1 and two starts below.
        Assert.True(f.Until(() => Finished(f)));
        // No game screen: no prompt and no input lock.
        Assert.Equal(1, f.Manager.CurrentStage);
        Assert.Equal(2, f.Tracked("TrackLevelStarted").Count);
        Assert.True(GUIManager.Instance?.IsInputEnabled ?? true);
    }

    [Fact]
    public void AFailedBonusStageWithoutReviveGoesOnAsFinished()
    {
        using var f = new FlowFixture();
        GameSettings.Instance.settings.showBonusRevive = false;
        f.Start(page: 4);
        f.Frames(1);
        Assert.Equal(GameManager.LevelInfo.LevelType.Bonus, f.Manager.GetCurrentLevelInfo()!.levelType);
        f.Manager.CurrentLevel.CurrentValue!.FailLevel();
        Assert.Empty(f.Tracked("TrackLevelFailed"));
        // Three pages of two stages come before page 4, so its first stage is number 3 * 2 + 1 =
        // 7.
        Assert.Equal("-----[Pimlex]: TrackLevelCompleted  level:7 score:0", Assert.Single(f.Tracked("TrackLevelCompleted")));
        Assert.Equal(1, f.Manager.CurrentStage);
        // This is the bonus page's second and last stage, built inside the first FailLevel call.
        // Failing it ends the page, so the stored page goes from 4 to 5.
        f.Manager.CurrentLevel.CurrentValue!.FailLevel();
        Assert.Equal(5, f.Stats.CurrentLevelNumber.Value);
        f.Seconds(0.4f);
        Assert.True(f.T.Logged("Result screen: page 4 complete"));
        Assert.False(f.T.Logged("failed"));
    }

    [Theory]
    [InlineData(false, 1, true)]   // an ordinary page fails
    [InlineData(true, 4, true)]    // a bonus page with revive on fails too
    public void AFailedStageReportsItAndAsksForTheResultScreen(bool revive, int page, bool fails)
    {
        using var f = new FlowFixture();
        GameSettings.Instance.settings.showBonusRevive = revive;
        f.Start(page);
        f.Opened();
        int stageNumber = f.Stats.CurrentStageNumber.Value;
        f.Manager.CurrentLevel.CurrentValue!.FailLevel();
        Assert.Equal(fails, f.T.Logged("Result screen: stage 0 failed"));
        Assert.Single(f.Tracked("TrackLevelFailed"));
        // A failure moves neither stored counter.
        Assert.Equal(page, f.Stats.CurrentLevelNumber.Value);
        Assert.Equal(stageNumber, f.Stats.CurrentStageNumber.Value);
        f.Manager.CreateCurrent();
        Assert.Equal(2, f.Tracked("TrackLevelStarted").Count);
        Assert.Equal(0, f.Manager.CurrentStage);
    }

    /// <summary>Finishes the current page's stages at once and returns what followed.</summary>
    private static (bool RateUs, bool Gift) FinishPage(FlowFixture f, int page)
    {
        bool rateUs = false, gift = false;
        // Both callbacks note the call, close at once and return true, so the flow goes on to the
        // result screen without a player.
        f.Manager.showRateUsPopup = close => { rateUs = true; close(); return true; };
        f.Manager.showGiftPopup = (_, close) => { gift = true; close(); return true; };
        // GetCurrentLevelInfo follows the stored page, so the page is set first. With two stages
        // the index becomes 1, and FinishLevel then ends the page rather than moving to the next
        // stage.
        f.Stats.CurrentLevelNumber.Value = page;
        f.Manager.currentStage = f.Manager.GetCurrentLevelInfo()!.levelsDescs.Count - 1;
        f.Manager.FinishLevel();
        return (rateUs, gift);
    }

    /// <summary>One book of eight main levels with the given prompt pages, its first stage built.</summary>
    private static FlowFixture PromptWorld(int rateUsPage, int startGift, int giftEvery)
    {
        var f = new FlowFixture(mainNames: 8, books: new[] { "E1" });
        GameSettings.Settings s = GameSettings.Instance.settings;
        s.rateUsPopupStage = rateUsPage;
        s.startGiftLevel = startGift;
        s.showGiftLevelEveryXLevel = giftEvery;
        f.Start();
        f.Frames(1);
        return f;
    }

    [Fact]
    public void TheRateUsPromptAtItsPageTakesThePlaceOfTheGiftOnce()
    {
        using FlowFixture f = PromptWorld(rateUsPage: 3, startGift: 1, giftEvery: 1);

        // The gift is due after each ordinary page here, so page 3 shows the rate prompt pushing
        // it aside. By page 5 the stored IsRateUsKey keeps the prompt away and the gift is back.
        Assert.Equal((false, true), FinishPage(f, 2));
        Assert.Equal((true, false), FinishPage(f, 3));
        Assert.True(CustomPlayerPrefs.GetBool(GameManager.IsRateUsKey, false));
        Assert.Equal((false, true), FinishPage(f, 5));
        // FinishPage runs no frames, so the three delayed result screens are still pending and all
        // arrive in this wait.
        f.Seconds(0.4f);
        Assert.Equal(3, f.ResultScreens);
    }

    [Fact]
    public void TheRateUsPromptWaitsForAStoredFalseAndNeverReturnsAfterARestart()
    {
        using FlowFixture f = PromptWorld(rateUsPage: 1, startGift: 1000, giftEvery: 0);
        Assert.Equal((true, false), FinishPage(f, 1));
        // The flag is read back after a restart, so it has to live in the stored preferences and
        // not just in the manager.
        f.T.Restart();
        Assert.True(CustomPlayerPrefs.GetBool(GameManager.IsRateUsKey, false));
    }

    [Theory]
    [InlineData(1, 3, new[] { 1, 4, 7, 10 })]
    [InlineData(1, 0, new[] { 1 })]
    [InlineData(2, 2, new[] { 2, 4, 6, 8, 10 })]
    public void TheGiftComesAtItsCadence(int start, int every, int[] pages)
    {
        // Range(-1, 12) gives pages -1 to 10, so pages below the start are tried as well. Start 1
        // and every 3 gives 1, 4, 7, 10; an interval of 0 means the start page alone.
        int[] due = Enumerable.Range(-1, 12).Where(p => GameManager.GiftDue(p, start, every)).ToArray();
        Assert.Equal(pages, due);
    }

    [Fact]
    public void TheGiftFollowsOnlyOrdinaryPagesAndOnlyWhenDue()
    {
        using FlowFixture f = PromptWorld(rateUsPage: 1000, startGift: 1, giftEvery: 3);
        Assert.Equal((false, true), FinishPage(f, 1));
        Assert.Equal((false, false), FinishPage(f, 2));
        Assert.Equal((false, false), FinishPage(f, 3));
        // Page 4 is the bonus page: due, but no gift there.
        Assert.Equal((false, false), FinishPage(f, 4));
        Assert.Equal((false, true), FinishPage(f, 7));
    }

    [Fact]
    public void AGiftWithNoPrizeIsSkippedAndTheResultScreenStillComes()
    {
        using var f = new FlowFixture();
        GameSettings.Instance.settings.startGiftLevel = 1;
        // The gift is due on page 1, but an empty prize list keeps its callback from being called;
        // the flow must go on to the result screen regardless.
        GiftManager.Instance.GiftPrizes.giftPrizes.Clear();
        f.Start();
        f.Frames(1);
        Assert.Equal((false, false), FinishPage(f, 1));
        f.Seconds(0.4f);
        Assert.Equal(1, f.ResultScreens);
    }

    [Fact]
    public void TheOldInterstitialPlacesAskForTheCompletionAdvertOnOrdinaryPages()
    {
        using var f = new FlowFixture();
        GameSettings.Instance.settings.useOldInterstitialPlaces = true;
        f.Start();
        f.Frames(1);
        FinishPage(f, 1);
        Assert.True(f.T.Logged("-----[Pimlex]: ShowInterstitial  place:ad_interstitial_complete"));
        // Clearing the log keeps page 1's advert line from being found again when page 4, the
        // bonus page, is checked.
        f.T.Messages.Clear();
        FinishPage(f, 4);
        Assert.False(f.T.Logged("ad_interstitial_complete"));
    }

    [Fact]
    public void CreatePrevFromTheFirstStageOfPageOneGoesToTheLastPageOfTheFirstBatch()
    {
        using var f = new FlowFixture(mainNames: 10, stages: 3, books: new[] { "E1" });
        f.Start();
        f.Frames(1);
        // Stepping back from the very first stage wraps forward to page 4 instead of reaching page
        // 0, and lands on its first stage.
        f.Manager.CreatePrev();
        Assert.Equal(4, f.Stats.CurrentLevelNumber.Value);
        Assert.Equal(0, f.Manager.CurrentStage);
        // Back again: page 3's last stage.
        f.Manager.CreatePrev();
        Assert.Equal(3, f.Stats.CurrentLevelNumber.Value);
        Assert.Equal(2, f.Manager.CurrentStage);
        f.Manager.CreateNext();
        Assert.Equal(4, f.Stats.CurrentLevelNumber.Value);
        Assert.Equal(0, f.Manager.CurrentStage);
    }

    [Fact]
    public void AStoredPageBelowOneIsReadAsOneWithAWarning()
    {
        using var f = new FlowFixture();
        f.Start(page: -1);
        f.Opened();
        Assert.Equal(1, f.Stats.CurrentLevelNumber.Value);
        Assert.Contains(f.T.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("below 1"));
        Assert.Equal("-----[Pimlex]: TrackLevelStarted  level:1", Assert.Single(f.Tracked("TrackLevelStarted")));
    }

    [Fact]
    public void TheFirstPenIsTheFirstOpenOneStoredAndGreetedOnce()
    {
        using var f = new FlowFixture();
        f.Start();
        f.Frames(1);
        string first = ShopManager.Instance.PensDescs.First(p => p.IsOpen).ItemKey;
        // The test chooses no pen, so the manager takes the first open one and stores it under
        // both names.
        Assert.Equal(first, f.Stats.CurrentPenName.Value);
        Assert.Equal(first, f.Stats.LastPenName.Value);
        Assert.NotNull(f.Manager.CurrentPen.CurrentValue);
    }

    [Theory]
    [InlineData("NoSuchPen")]
    [InlineData("")]
    public void APenWithoutATemplateFallsBackToTheFirstOpenPenThatHasOne(string missing)
    {
        using var f = new FlowFixture();
        PenTemplates.Register(f.T.Engine);
        ShopManager shop = ShopManager.Instance;
        PenDescription withTemplate = shop.PensDescs.First(p => p.IsOpen && p.Template is not null);
        var broken = new PenDescription { PenTemplate = missing.Length == 0 ? "GhostPen" : missing, isDefaultOpen = true };
        // The broken pen is open and placed first, so taking merely the first open pen would pick
        // it again; the fallback has to look for one with a template.
        shop.settings.pensDescs.Insert(0, broken);
        f.Stats.CurrentPenName.Value = broken.ItemKey;
        f.Start();
        f.Frames(1);
        Pen pen = f.Manager.CurrentPen.CurrentValue!;
        Assert.StartsWith(withTemplate.PenTemplate, pen.GameObject.Name);
        Assert.Contains(f.T.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("has no template; using " + withTemplate.ItemKey));
    }

    [Fact]
    public void AnEmptyPenListStillGivesAPenWithAnError()
    {
        using var f = new FlowFixture();
        ShopManager.Instance.settings.pensDescs.Clear();
        f.Start();
        f.Frames(1);
        Assert.NotNull(f.Manager.CurrentPen.CurrentValue);
        Assert.Contains(f.T.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("no pen has one"));
        Assert.True(f.Until(() => Finished(f)));
    }

    [Fact]
    public void RemoveObstaclesActsOnTheNextLevelBuiltOnly()
    {
        using var f = new FlowFixture();
        f.Start();
        f.Frames(1);
        f.Manager.RemoveObstacles = true;
        f.Manager.CreateCurrent();
        // The switch is used up by the build and reads false afterwards, so a later build starts
        // without it.
        Assert.False(f.Manager.RemoveObstacles);
    }

    [Fact]
    public void OneLevelStateSubscriptionAtATime()
    {
        using var f = new FlowFixture();
        f.Start();
        f.Frames(1);
        Level first = f.Manager.CurrentLevel.CurrentValue!;
        f.Manager.CreateCurrent();
        // The old level, still alive for its two seconds, no longer speaks to the flow.
        first.FinishLevel();
        Assert.Empty(f.Tracked("TrackLevelCompleted"));
        f.Seconds(2.2f);
        Assert.False(EngineObject.Alive(first));
    }

    [Fact]
    public void TurnPageWithoutABookCallsBackAtOnce()
    {
        using var f = new FlowFixture();
        f.Start();
        f.Frames(1);
        int called = 0;
        // No frame runs between the call and the check, so the callback must come inside TurnPage
        // itself; a caller waiting on it is not left hanging.
        f.Manager.TurnPage(() => called++);
        Assert.Equal(1, called);
    }
}
