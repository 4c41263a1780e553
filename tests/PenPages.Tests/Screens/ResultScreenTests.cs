/*
 * Runs the result screen and the advert card on a working screen manager with a small book plan.
 * ResultFixture wraps GameScreenFixture and adds the catalogue, a GameManager and, on request, the
 * kit with its adverts; its Show method sets the plan and counters as they are after a finished or
 * failed page and opens the screen. Tests then tap fixed screen points, let time pass and judge
 * the outcome by visible buttons, advert answers and exact log lines, whose presence, count or
 * order tells which step ran.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Levels;
using PenPages.Tests.Services;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages.Tests.Screens;

/// <summary>The result screen on the 1080 x 1920 screen, over a small plan of two books, with the kit and its adverts.</summary>
internal sealed class ResultFixture : IDisposable
{
    // Screen points of the screen's widgets (canvas units are pixels, origin bottom-left).
    public static readonly Vector2 MainButton = new(540f, 960f + ResultScreenView.MainButtonY);
    /// <summary>
    /// The offset is added to the middle of the screen, 540 and 960 on 1080 x 1920, so a negative
    /// value lies below the centre.
    /// </summary>
    public static readonly Vector2 NoThanks = new(540f, 960f + ResultScreenView.NoThanksY);
    /// <summary>
    /// Measured inwards from the top right corner: both coordinates go in by the safe margin and a
    /// further 70 pixels.
    /// </summary>
    public static readonly Vector2 CardClose = new(1080f - Look.SafeMargin - 70f, 1920f - Look.SafeMargin - 70f);
    /// <summary>
    /// This works out at a y of 130, near the bottom edge.
    /// </summary>
    public static readonly Vector2 CardContinue = new(540f, 960f - 830f);

    public readonly GameScreenFixture World = new();
    public readonly GameManager Game;

    public ResultFixture(bool kit = true)
    {
        CatalogueFixture.Make(World.Test, new[] { "a", "b", "c" }, new[] { "x" }, new[] { "E1", "E2" });
        GameSettings.Instance.settings.stagesCount = 2;
        // Created only once the catalogue and the stage count are in place; openBookOnStart is
        // then cleared before Idle runs any frames.
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        // These tests play the flow's part themselves.
        Game.openBookOnStart = false;
        World.Idle();
        if (kit) KitHarness.StartWithAdverts(World.Test);
    }

    public TestEngine Test => World.Test;
    public ScreenManager Manager => World.Manager;
    public StatisticsManager Stats => StatisticsManager.Instance!;

    /// <summary>Plans page <paramref name="index"/> (0-based) as the given kind in the given book.</summary>
    public GameManager.LevelInfo Page(int index, LevelType type, string book = "E1")
    {
        // The info is changed in place, so this relies on GetLevelInfo handing out the plan's own
        // object.
        var page = Game.GetLevelInfo(index)!;
        page.levelType = type;
        page.environmentName = book;
        return page;
    }

    /// <summary>Shows the screen as the game manager does: a finished page (number raised past it) or a failure at a stage.</summary>
    public ResultScreen Show(LevelType type, bool complete, int stage = 0)
    {
        // Level numbers count from one and plan indices from zero, so with the number at 2 the
        // current page is index 1.
        Stats.CurrentLevelNumber.Value = 2;
        // The played page is index 0 after a finish (the number was raised), index 1 after a failure.
        Page(complete ? 0 : 1, type);
        // The page after the finished one is set to Default so that its kind is known whatever the
        // plan gave it.
        if (complete) Page(1, LevelType.Default);
        Game.currentStage = stage;
        // The callback's choice settles the outcome: SetAnnouncerLevel leaves isComplete true and
        // SetAnnouncerText leaves it false.
        Manager.ShowScreen(ScreenType.ResultScreen, s =>
        {
            var result = (ResultScreen)s;
            if (complete) result.SetAnnouncerLevel(1);
            else result.SetAnnouncerText("failed");
        });
        World.Idle(2);
        return Assert.IsType<ResultScreen>(Manager.ActualScreen);
    }

    public void Seconds(float s) => World.Seconds(s);
    public void Tap(Vector2 p) => World.Tap(p);
    public void Frame(Vector2 p, bool down) => World.Frame(p, down);

    /// <summary>
    /// Gives -1 when no message equals the whole line, so tests read -1 as "has not happened" and
    /// compare indices for order. It finds the first match only; where repeats matter, tests use
    /// Assert.Single on the messages.
    /// </summary>
    public int LogIndex(string line) => Test.Messages.FindIndex(m => m.Message == line);

    public void Dispose()
    {
        // Undoes CatalogueFixture.Make while the world it was made on still exists.
        CatalogueFixture.Forget();
        World.Dispose();
    }
}

public class ResultScreenTests
{
    /// <summary>
    /// Being active is not enough: a button with a show animation counts only once that has ended,
    /// so one still animating reads as hidden. A button without an animation counts as soon as it
    /// is active.
    /// </summary>
    private static bool Shown(AnimatedButtonWrapper? w) =>
        w is not null && w.GameObject.ActiveInHierarchy && (w.ShowAnimation is null || w.ShowAnimation.IsInEndState);

    /// <summary>
    /// Joins the names of the shown buttons in the order of the array, so expected strings must
    /// keep that order: "revive no-thanks", not the reverse.
    /// </summary>
    private static string ShownButtons(ResultScreen s)
    {
        var named = new (string, AnimatedButtonWrapper?)[]
        {
            ("next", s.nextButton), ("retry", s.failButton), ("revive", s.reviveButton), ("x3", s.collectXButton),
            ("bonus-revive", s.collectXReviveButton), ("decorate", s.decorateCoverButton), ("no-thanks", s.noThanksButton),
        };
        return string.Join(" ", named.Where(n => Shown(n.Item2)).Select(n => n.Item1));
    }

    /// <summary>
    /// The first active announcer wins. The cover case has no active object to test and is
    /// recognised by its animation having ended, so it comes last.
    /// </summary>
    private static string Announcer(ResultScreen s)
    {
        if (s.announcerComplete!.ActiveSelf) return "complete";
        if (s.announcerFail!.ActiveSelf) return "fail";
        if (s.announcerRevive!.ActiveSelf) return "revive";
        if (s.announcerBonus!.ActiveSelf) return "bonus";
        return s.coverLevelAnnouncerAnimation!.IsInEndState ? "cover" : "none";
    }

    /// <summary>
    /// In the rows, a failed Default page offers only a retry at stage 0, with no decline to
    /// follow, but a revive at stage 1. A Last page offers the cover whether it was finished or
    /// not, and a Bonus page changes its main button with the outcome.
    /// </summary>
    [Theory]
    // page, finished, stage → buttons shown early, then after the decline delay; announcer; gem label
    [InlineData(LevelType.Last, false, 0, "decorate", "decorate no-thanks", "cover", false)]
    [InlineData(LevelType.Last, true, 0, "decorate", "decorate no-thanks", "cover", false)]
    [InlineData(LevelType.Bonus, true, 1, "x3", "x3 no-thanks", "bonus", true)]
    [InlineData(LevelType.Bonus, false, 1, "bonus-revive", "bonus-revive no-thanks", "bonus", true)]
    [InlineData(LevelType.Default, false, 0, "retry", "retry", "fail", false)]
    [InlineData(LevelType.Default, false, 1, "revive", "revive no-thanks", "revive", false)]
    [InlineData(LevelType.Default, true, 1, "", "", "complete", false)]
    public void TheOfferFollowsPageTypeOutcomeAndStage(LevelType type, bool complete, int stage, string early, string late,
        string announcer, bool gems)
    {
        using var f = new ResultFixture(kit: false);
        // With the decline due at 2 s, the first look at about 1 s falls before it and the second
        // at about 2.5 s after it. The revive lasts 30 s so that its countdown cannot remove the
        // button in between.
        GameSettings.Instance.settings.showNoThanksButtonDelay = 2f;
        GameSettings.Instance.settings.resultScreenReviveDuration = 30f;
        var screen = f.Show(type, complete, stage);
        f.Seconds(1f);
        Assert.Equal(early, ShownButtons(screen));
        Assert.Equal(announcer, Announcer(screen));
        Assert.Equal(gems, screen.gemsCollectedLabel!.GameObject.ActiveInHierarchy);
        if (gems) Assert.Equal("+0", screen.gemsCollectedLabel.Text);
        f.Seconds(1.5f);
        Assert.Equal(late, ShownButtons(screen));
        Assert.Single(f.Test.Messages, m => m.Message == "Screen: ResultScreen");
    }

    [Fact]
    public void AfterAFailureEveryAnnouncerSaysTryAgainAndAfterAFinishItCarriesThePageNumber()
    {
        using var f = new ResultFixture();
        var failed = f.Show(LevelType.Default, complete: false, stage: 1);
        // The check is on the localisation code, not on the text, so it does not depend on what
        // the table holds for it.
        Assert.All(failed.announcerLabel, l => Assert.Equal("try_again", l!.GetComponent<UILocalizedText>()!.localizationCode));
        Assert.False(failed.isComplete);

        f.Manager.ShowScreen(ScreenType.ResultScreen, s => ((ResultScreen)s).SetAnnouncerLevel(3));
        f.Seconds(1f);
        var done = Assert.IsType<ResultScreen>(f.Manager.ActualScreen);
        Assert.True(done.isComplete);
        // The number has to take the place of the {1} in the pattern; a label that still shows {1}
        // was never formatted.
        Assert.Contains("3", done.announcerLabel[0]!.Text);
        Assert.DoesNotContain("{1}", done.announcerLabel[0]!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReviveNotEarnedInsideTheDeclineDelayStillBringsTheDecline(bool closeEarly)
    {
        using var f = new ResultFixture();
        GameSettings.Instance.settings.showNoThanksButtonDelay = 2f;
        var screen = f.Show(LevelType.Default, complete: false, stage: 1);
        // Tapping at about 0.5 s puts the advert up before the 2 s decline delay has run out, so
        // the delay ends while the card is open or soon after it closes.
        f.Seconds(0.5f);
        f.Tap(ResultFixture.MainButton);
        var card = KitHarness.Mediation.CurrentCard.CurrentValue;
        Assert.True(card is { IsShowing: true, Kind: AdvertKind.Rewarded });
        if (closeEarly) f.Tap(ResultFixture.CardClose);
        else
        {
            // The video plays to its end and the player takes the reward.
            f.Seconds(AdvertCardView.RewardSeconds + 0.2f);
            f.Tap(ResultFixture.CardContinue);
        }
        Assert.False(card!.IsShowing);
        f.Seconds(3f);
        if (closeEarly)
        {
            // An unearned revive must not rebuild the stage either, hence -1 for the line that the
            // earned branch expects once.
            Assert.Contains("no-thanks", ShownButtons(screen));
            Assert.Equal(-1, f.LogIndex("ResultScreen: current level"));
        }
        else
        {
            // Earned: the stage is rebuilt behind the splash, once.
            Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: current level");
        }
    }

    [Fact]
    public void DecliningAFailedBonusPageCountsItAsPassed()
    {
        using var f = new ResultFixture(kit: false);
        GameSettings.Instance.settings.showNoThanksButtonDelay = 1f;
        f.Stats.CurrentStageNumber.Value = 7;
        var screen = f.Show(LevelType.Bonus, complete: false, stage: 1);
        // Index 1 is the stage that Show was given, and its number identifies the level in the
        // tracking lines. It is read before the tap, because declining moves the counters on.
        var analyticsLevel = f.Game.GetLevelInfo(1)!.levelsDescs[1].levelNumber;
        f.Seconds(1.5f);
        f.Tap(ResultFixture.NoThanks);
        // Declining raises both counters by one, as a pass would: the stage from 7 to 8 and the
        // level from 2 to 3.
        Assert.Equal(8, f.Stats.CurrentStageNumber.Value);
        Assert.Equal(3, f.Stats.CurrentLevelNumber.Value);
        var started = f.LogIndex($"-----[Pimlex]: TrackLevelStarted  level:{analyticsLevel}");
        var completed = f.LogIndex($"-----[Pimlex]: TrackLevelCompleted  level:{analyticsLevel} score:0");
        // Both lines must exist, in this order. Once started is 0 or more, a completed index above
        // it also rules out the -1 of a missing line.
        Assert.True(started >= 0 && completed > started);
        Assert.False(Shown(screen.collectXReviveButton));
        // Then the page turns by itself and the next page is built once.
        f.Seconds(2f);
        Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: next level");
    }

    [Fact]
    public void ThePenShrinksLinearlyAndEndsExactlyAtZero()
    {
        using var f = new ResultFixture(kit: false);
        var pen = new GameObject("Pen");
        pen.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // UIConfetti serves here only as a component that can run a routine; HidePenRoutine is
        // static and needs no result screen.
        var runner = new GameObject("Runner").AddComponent<UIConfetti>();
        runner.StartRoutine(ResultScreen.HidePenRoutine(pen.Transform));
        f.Seconds(ResultScreen.HidePenDuration / 2f);
        // From a scale of 2, half the duration leaves about 1; the range allows for the time
        // advancing in whole frames.
        Assert.InRange(pen.Transform.LocalScale.X, 0.8f, 1.2f);
        f.Seconds(ResultScreen.HidePenDuration);
        // Compared without a tolerance, so the routine has to set zero at its end and not just
        // stop close to it.
        Assert.Equal(Vector3.Zero, pen.Transform.LocalScale);
    }

    [Fact]
    public void TheCountdownEmptiesTheRingAndHidesOnlyTheRevive()
    {
        using var f = new ResultFixture(kit: false);
        GameSettings.Instance.settings.showNoThanksButtonDelay = 0.5f;
        GameSettings.Instance.settings.resultScreenReviveDuration = 4f;
        var screen = f.Show(LevelType.Default, complete: false, stage: 1);
        f.Seconds(1f);
        // The times below count from this call, which leaves the ring full. Of the 4 s, 2 s later
        // about half remains, and at 4.5 s the countdown is over.
        screen.StartTimer();
        Assert.Equal(1f, screen.reviveProgress!.FillAmount, 3);
        f.Seconds(2f);
        Assert.InRange(screen.reviveProgress.FillAmount, 0.45f, 0.55f);
        f.Seconds(2.5f);
        Assert.Equal(0f, screen.reviveProgress.FillAmount);
        Assert.False(screen.isTimerStarted);
        Assert.Equal("no-thanks", ShownButtons(screen));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABookWithoutACoverFinishesAtOnceOrOnlyOnTheSwipe(bool useSwipe)
    {
        using var f = new ResultFixture(kit: false);
        GameSettings.Instance.settings.useSwipeToNextLocation = useSwipe;
        GameSettings.Instance.changeBookSequenceSettings.closeResultScreenBookDelay = 0.5f;
        f.Stats.CurrentLevelNumber.Value = 2;
        f.Page(0, LevelType.Default, "E1");
        // Neighbouring pages in different books make the finished one the last of its book. Show
        // is not used here because it puts both pages in E1.
        f.Page(1, LevelType.Default, "E2");
        f.Manager.ShowScreen(ScreenType.ResultScreen, s => ((ResultScreen)s).SetAnnouncerLevel(1));
        f.World.Idle(2);
        var screen = Assert.IsType<ResultScreen>(f.Manager.ActualScreen);
        Assert.True(screen.CheckIsBookFinish());
        f.Seconds(1.2f);
        var gui = GUIManager.Instance!;
        if (useSwipe)
        {
            // With the swipe required, waiting alone does not end the book: the line is absent
            // before the scroll is prepared and still absent afterwards.
            Assert.Equal(-1, f.LogIndex("ResultScreen: book finished"));
            f.Seconds(1f);
            Assert.True(screen.scrollBook!.IsPrepared);
            Assert.Equal(-1, f.LogIndex("ResultScreen: book finished"));
            // The player swipes the page to the left, past the threshold.
            var from = new Vector2(800f, 960f);
            // Eight moves of 60 pixels carry the pressed pointer from x 800 to 320, and it is
            // released there, 480 pixels to the left.
            f.Frame(from, true);
            for (var i = 1; i <= 8; i++) f.Frame(from - new Vector2(60f * i, 0f), true);
            f.Frame(from - new Vector2(480f, 0f), false);
            f.World.Idle();
        }
        Assert.True(f.LogIndex("ResultScreen: book finished") >= 0);
        // Input is off while the book closes and must be on again once the change of screen is
        // over.
        Assert.False(gui.IsInputEnabled);
        f.Seconds(1.5f);
        Assert.True(gui.IsInputEnabled);
        AssertBooksScreenNext(f.Test);
    }

    // The shipped books-screen group still has closed items, so the shelf comes before the next book.
    private static void AssertBooksScreenNext(TestEngine test)
    {
        Assert.Single(test.Messages, m => m.Message == "Screen: BooksScreen");
        Assert.DoesNotContain(test.Messages, m => m.Message == "ResultScreen: next book");
    }

    [Fact]
    public void ABonusPageThatEndsTheBookClosesItAndBuildsTheNextPageWithoutATurn()
    {
        using var f = new ResultFixture(kit: false);
        var levels = GameSettings.Instance.settings.levelSettings;
        levels.pagesCountPerBook = 4;
        levels.bonusLevelPage = 3;
        GameSettings.Instance.settings.showNoThanksButtonDelay = 0.5f;
        // The next page is built this long after the decline: with 1 s, the line is absent at 0.5
        // s and logged once by 2 s.
        GameSettings.Instance.changeBookSequenceSettings.moveToAnotherBookDelay = 1f;
        var screen = f.Show(LevelType.Bonus, complete: true);
        f.Seconds(1f);
        f.Tap(ResultFixture.NoThanks);
        // Input goes off with the tap and returns only after the page is built. IsPrepared is
        // false at both checks, so no swipe is awaited.
        Assert.False(GUIManager.Instance!.IsInputEnabled);
        Assert.False(screen.scrollBook!.IsPrepared);
        f.Seconds(0.5f);
        Assert.Equal(-1, f.LogIndex("ResultScreen: next level"));
        f.Seconds(1.5f);
        Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: next level");
        Assert.True(GUIManager.Instance.IsInputEnabled);
        Assert.False(screen.scrollBook.IsPrepared);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoverEndsTheBookWhenDeclinedAndWhenDecoratedWithoutACover(bool decorate)
    {
        using var f = new ResultFixture();
        GameSettings.Instance.settings.showNoThanksButtonDelay = 1f;
        var screen = f.Show(LevelType.Last, complete: true);
        // Read while the cover page is still current, because the decoration is looked up by this
        // index after the game has moved on.
        var coverIndex = screen.GetCurrentLevelNumber();
        f.Seconds(1.5f);
        // Decorating takes a rewarded advert, watched to its end and confirmed with Continue, and
        // marks the cover; declining takes one tap and leaves it unmarked. Both must end in a
        // single book-finished line.
        if (decorate)
        {
            f.Tap(ResultFixture.MainButton);
            f.Seconds(AdvertCardView.RewardSeconds + 0.2f);
            f.Tap(ResultFixture.CardContinue);
        }
        else f.Tap(ResultFixture.NoThanks);
        f.Seconds(1.5f);
        Assert.Equal(decorate, BookCover.IsDecoratedForLevel(coverIndex));
        Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: book finished");
        AssertBooksScreenNext(f.Test);
    }

    [Fact]
    public void AFinishedPageTurnsOnTheSwipeOrTapWithoutABookPage()
    {
        using var f = new ResultFixture(kit: false);
        var screen = f.Show(LevelType.Default, complete: true);
        f.Seconds(1.5f);
        // The page is ready to turn but waits for the player, so the next-level line is absent
        // until the tap, which is enough without a swipe.
        Assert.True(screen.scrollBook!.IsPrepared);
        Assert.True(screen.scrollPageLabelAnimation!.IsInEndState);
        Assert.Equal(-1, f.LogIndex("ResultScreen: next level"));
        f.Tap(new Vector2(540f, 1200f));
        f.Seconds(1f);
        Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: next level");
    }

    [Fact]
    public void ThreeKeysWithoutAPrizeMachineGoOnToTheNextPage()
    {
        using var f = new ResultFixture(kit: false);
        // A build without the prize machine.
        f.Manager.screens.RemoveAll(s => s is not null && s.ScreenType == ScreenType.PrizeMachine);
        Assert.False(f.Manager.HasTemplate(ScreenType.PrizeMachine));
        // Three keys make the prize machine due; with no template for it, the screen has to go on
        // to the next page by itself.
        GiftManager.Instance.CollectedKeysCount.Value = 3;
        var screen = f.Show(LevelType.Default, complete: true);
        f.Seconds(1.5f);
        f.Tap(new Vector2(540f, 1200f));
        // The wait includes prizeMachineShowDelay, so a step scheduled behind that delay has also
        // run before the checks.
        f.Seconds(1f + GameSettings.Instance.settings.prizeMachineShowDelay);
        Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: next level");
        // An attempt to open the missing screen would show up as this message, so its absence
        // shows that none was made.
        Assert.False(f.Test.Logged("no template for screen"));
        Assert.IsNotType<ResultScreen>(f.Manager.ActualScreen);
    }
}

/// <summary>
/// These tests ask PimlexManager for adverts directly and use ResultFixture for its kit and card
/// points, without calling its Show method. They check when the card is visible, which presses it
/// accepts and how often the caller gets an answer.
/// </summary>
public class AdvertCardViewTests
{
    /// <summary>
    /// Returns the live list that the callback adds to, so a test can read it later and catch a
    /// second answer as well as a wrong one. The two frames give the card time to appear.
    /// </summary>
    private static List<bool> ShowRewarded(ResultFixture f)
    {
        var answers = new List<bool>();
        PimlexManager.Instance!.ShowRewarded(PimlexApp.AD_REWARDED_REVIVE, answers.Add);
        f.World.Idle(2);
        return answers;
    }

    /// <summary>
    /// Looks the view up by its object name; if the view is missing this throws and does not pass
    /// for a hidden card.
    /// </summary>
    private static bool CardShown() =>
        GameObject.Find(AdvertCardView.ObjectName)!.GetComponent<AdvertCardView>()!.card!.ActiveInHierarchy;

    [Fact]
    public void WatchedToTheEndPaysOnceAndTheMediationNoLongerFinishesByItself()
    {
        using var f = new ResultFixture();
        // With no automatic finish set, the answer has to come from the press on the card.
        Assert.Null(KitHarness.Mediation.AutoFinishSeconds);
        var answers = ShowRewarded(f);
        Assert.True(CardShown());
        // The first press comes about a second before RewardSeconds and the second about half a
        // second after it, so the same point is tried on both sides of the limit.
        f.Seconds(AdvertCardView.RewardSeconds - 1f);
        // Continue is not there yet: a press at its place changes nothing.
        f.Tap(ResultFixture.CardContinue);
        Assert.Empty(answers);
        f.Seconds(1.5f);
        f.Tap(ResultFixture.CardContinue);
        f.World.Idle(3);
        // A further second passes so that a late second answer would still end up in the list.
        f.Seconds(1f);
        Assert.Equal(new[] { true }, answers);
        Assert.False(CardShown());
    }

    [Fact]
    public void TheCrossBeforeTheRewardPaysNothingOnce()
    {
        using var f = new ResultFixture();
        var answers = ShowRewarded(f);
        f.Seconds(1f);
        f.Tap(ResultFixture.CardClose);
        f.Seconds(1f);
        Assert.Equal(new[] { false }, answers);
        Assert.False(CardShown());
    }

    [Fact]
    public void AScriptedShowFailureAnswersFalseAndShowsNoCard()
    {
        using var f = new ResultFixture();
        // The show itself is made to fail, so the answer has to arrive without a press.
        KitHarness.Mediation.Script.ShowFails = true;
        var answers = ShowRewarded(f);
        f.Seconds(1f);
        Assert.Equal(new[] { false }, answers);
        Assert.False(CardShown());
    }

    [Fact]
    public void APressOnTheCardNeverReachesTheTouchAreaBelow()
    {
        using var f = new ResultFixture();
        f.Manager.ShowScreen(ScreenType.GameScreen);
        f.World.Idle(2);
        var presses = 0;
        // Kept in a variable so that the same delegate can be removed from the static event at the
        // end; another lambda with the same body would not match.
        Action press = () => presses++;
        GameScreen.OnPointerDown += press;
        var answers = new List<bool>();
        // Interstitials are paced: none in the first minute of a run.
        KitHarness.PassStartPause();
        // This callback carries no value, so the true added here only marks that it ran.
        PimlexManager.Instance!.ShowInterstitial(PimlexApp.AD_INTERSTITIAL, () => answers.Add(true));
        f.World.Idle(2);
        Assert.True(CardShown());
        // Both presses land away from the cross, at the centre and in the upper left, with the
        // game's touch area underneath.
        f.Tap(new Vector2(540f, 960f));
        f.Tap(new Vector2(300f, 1500f));
        Assert.Equal(0, presses);
        // The interstitial's cross comes after a moment.
        f.Tap(ResultFixture.CardClose);
        Assert.True(CardShown());
        // After this wait the same point closes the card, although the press just before it had no
        // effect.
        f.Seconds(AdvertCardView.InterstitialCloseSeconds + 0.2f);
        f.Tap(ResultFixture.CardClose);
        f.World.Idle(3);
        Assert.False(CardShown());
        Assert.Equal(new[] { true }, answers);
        // This is the counter-check for the zero above: with the card gone, the same point does
        // reach the touch area, so the earlier presses were stopped by the card and not by a dead
        // area.
        f.Tap(new Vector2(540f, 960f));
        Assert.Equal(1, presses);
        GameScreen.OnPointerDown -= press;
    }
}
