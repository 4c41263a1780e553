/*
 * Checks that a rewarded advert answers its caller exactly once, true after a full watch and false
 * after early closing or a failure, and that an interstitial reports its closing. The tests make
 * requests through Pimlex, play the viewer through the card or the script of KitHarness.Mediation,
 * and run frames so that the answer can arrive. Answers collects what came back, and FindEvent
 * looks up the events that were reported. StartWithAdverts is used where an advert must be ready
 * to show, plain Start where it need not be.
 */
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Startup;

public sealed class AdvertStandInTests
{
    /// <summary>
    /// Keeps a list rather than the last value, so a callback that fires twice shows as two entries
    /// and fails the comparison.
    /// </summary>
    private sealed class Answers
    {
        public readonly List<bool> Results = new();
        public void Add(bool rewarded) => Results.Add(rewarded);
    }

    private static Answers ShowRewarded(TestEngine t, string place = PimlexApp.AD_REWARDED_REVIVE)
    {
        var answers = new Answers();
        Pimlex.showRewarded(place, answers.Add);
        return answers;
    }

    [Fact]
    public void WatchingToTheEndEarnsTheRewardOnce()
    {
        using var t = new TestEngine();
        KitHarness.StartWithAdverts(t);
        var gotEvents = 0;
        Action<string, string, float, string> onGot = (_, _, _, _) => gotEvents++;
        // The event is static, so the handler is taken off in the finally block; left on, it would
        // stay attached after this test.
        DrovaneCommon.RewardedGotEvent += onGot;
        try
        {
            Answers answers = ShowRewarded(t);
            t.Frames(2);
            AdvertCard card = KitHarness.Mediation.CurrentCard.CurrentValue!;
            Assert.Equal(AdvertCardState.Showing, card.State.CurrentValue);
            Assert.Empty(answers.Results);

            // Watching and closing are separate steps, and closing must neither add a false nor
            // turn the card's state back from Watched.
            card.WatchToEnd();
            card.Close();
            t.Frames(3);

            Assert.Equal(new[] { true }, answers.Results);
            Assert.Equal(AdvertCardState.Watched, card.State.CurrentValue);
            Assert.Equal(1, gotEvents);
            Assert.NotNull(KitHarness.FindEvent("rewarded_close"));
        }
        finally { DrovaneCommon.RewardedGotEvent -= onGot; }
    }

    [Fact]
    public void ClosingEarlyAnswersFalseOnce()
    {
        using var t = new TestEngine();
        KitHarness.StartWithAdverts(t);
        Answers answers = ShowRewarded(t);
        t.Frames(2);
        KitHarness.Mediation.CurrentCard.CurrentValue!.Close();
        t.Frames(3);
        Assert.Equal(new[] { false }, answers.Results);
    }

    [Theory]
    [InlineData("show failed")]
    [InlineData("failed to play")]
    [InlineData("expired")]
    [InlineData("not loaded")]
    public void EveryFailureAnswersFalseExactlyOnce(string failure)
    {
        using var t = new TestEngine();
        MediationScript script = KitHarness.Mediation.Script;
        // A load failure has to be scripted before the start, when loading begins; the other
        // failures need a loaded advert first and are set afterwards.
        if (failure == "not loaded") script.LoadFails = true;
        if (failure == "not loaded") KitHarness.Start(t);
        else KitHarness.StartWithAdverts(t);
        if (failure == "show failed") script.ShowFails = true;
        if (failure == "failed to play") script.FailsToPlay = true;
        if (failure == "expired")
        {
            KitHarness.Mediation.Expire(AdvertKind.Rewarded);
            t.Frames(1);
        }

        Answers answers = ShowRewarded(t);
        // Far more frames than the other tests give an answer, so a late second one would be
        // caught.
        t.Frames(120);

        Assert.Equal(new[] { false }, answers.Results);
        Assert.NotNull(KitHarness.FindEvent("rewarded_error"));
    }

    [Fact]
    public void BeforeTheAdvertManagerStartsTheAnswerIsFalseAtOnce()
    {
        using var t = new TestEngine();
        KitHarness.Start(t, waitUntilDone: false);
        Answers answers = ShowRewarded(t);
        // The false comes within the call, with no frame run; the 60 frames after it show that no
        // second answer follows.
        Assert.Equal(new[] { false }, answers.Results);
        t.Frames(60);
        Assert.Equal(new[] { false }, answers.Results);
        Assert.NotNull(KitHarness.FindEvent("rewarded_error", "showRewarded: Not initialized."));
    }

    [Fact]
    public void AnEmptyPlaceIsTheEmptyPlaceAndWithoutAVideoTheAnswerIsImmediate()
    {
        using var t = new TestEngine();
        KitHarness.Mediation.Script.LoadFails = true;
        KitHarness.Start(t);
        Answers answers = ShowRewarded(t, "");
        Assert.Equal(new[] { false }, answers.Results);
        Assert.NotNull(KitHarness.FindEvent("ads_place_not_found", "ad_rewarded_empty"));
        Assert.NotNull(KitHarness.FindEvent("rewarded_error", "showRewarded: NotLoaded."));
    }

    [Fact]
    public void AnInterstitialClosesThroughItsCallback()
    {
        using var t = new TestEngine();
        KitHarness.StartWithAdverts(t);
        // The shipped rules hold interstitials back for the first minute of a run.
        KitHarness.PassStartPause();
        var closed = 0;
        Assert.True(Pimlex.showInterstitial(PimlexApp.AD_INTERSTITIAL_COMPLETE, () => closed++));
        t.Frames(2);
        KitHarness.Mediation.CurrentCard.CurrentValue!.Close();
        t.Frames(2);
        Assert.Equal(1, closed);
        // This request comes right after the first advert and is refused: it returns false and its
        // callback is not called, so closed stays at 1.
        Assert.False(Pimlex.showInterstitial(PimlexApp.AD_INTERSTITIAL_COMPLETE, () => closed++));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void NotificationsArriveAsJsonArraysAtTheLifecycleObject()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        var fetched = new List<(string Unit, string Data)>();
        Action<string, string> onFetched = (unit, data) => fetched.Add((unit, data));
        // Subscribed after the start yet still in time, because the notice comes with a later
        // frame.
        DrovaneCommon.RewardedFetchedEvent += onFetched;
        try
        {
            t.Frames(60);
            Assert.Single(fetched);
            Assert.Equal(LocalMediation.LineItemData, fetched[0].Data);
        }
        finally { DrovaneCommon.RewardedFetchedEvent -= onFetched; }
    }

    [Fact]
    public void ASecondLifecycleObjectRemovesItself()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        DrovaneLifecycle.Create();
        // The second object needs this frame to go before the remaining ones are counted.
        t.Frames(1);
        Assert.True(t.Logged("DrovaneLifecycle is already exists. If you have it on the scene - please, remove it"));
        Assert.Single(EngineObject.FindObjectsByType<DrovaneLifecycle>());
    }

    [Fact]
    public void AnUnansweredCardFinishesByItselfWhenAutoFinishIsOn()
    {
        using var t = new TestEngine();
        KitHarness.StartWithAdverts(t);
        KitHarness.Mediation.AutoFinishSeconds = 1f;
        Answers answers = ShowRewarded(t);
        // Nobody touches the card here, so the true can only come from the automatic finish, which
        // counts as a full watch.
        t.Frames(90);
        Assert.Equal(new[] { true }, answers.Results);
    }
}
