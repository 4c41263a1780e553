/*
 * Drives the kit's consent prompt through simulated mouse taps and checks what the answer does to
 * the advert start, the stored flag and the mediation. A test first sets what the mediation or the
 * stored data say, then KitHarness starts the kit, and some frames pass so that the prompt can
 * come up before a tap. Results are read from Pimlex.Kit, KitHarness.Mediation, the log and the
 * storage file, so memory and disk are both covered. The link tests replace the static
 * AppInfo.UrlOpener with a recorder and put it back in a finally block.
 */
using System.Numerics;
using PenPages.PimlexInternal;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

/// <summary>The consent step of the advert start and its prompt, tapped as a player would on a 540 × 960 screen.</summary>
public sealed class ConsentPromptTests
{
    // Screen pixels (origin bottom left) of the prompt's rows at 540 × 960: the canvas is half the reference.
    private static readonly Vector2 Toggle = new(270f, 480f + PimlexUI.TogglePosition.Y / 2f);
    /// <summary>
    /// A row's Y counts from the middle of the screen and is halved: a row at Y −200 would be
    /// tapped at 480 − 100 = 380. X stays 270, so a row must cover the middle column to be hit.
    /// </summary>
    private static readonly Vector2 Ok = new(270f, 480f + PimlexUI.OkPosition.Y / 2f);
    private static readonly Vector2 Later = new(270f, 480f + PimlexUI.LaterPosition.Y / 2f);
    private static readonly Vector2 Link = new(270f, 480f + PimlexUI.LinkPosition.Y / 2f);

    public enum Answer { None, Ok, NotNow }

    /// <summary>
    /// The button is held for two frames and then left up for two, so the frame loop sees a press
    /// and a release before another tap moves the pointer.
    /// </summary>
    private static void Tap(TestEngine t, Vector2 at)
    {
        t.Engine.Input.Next.Position = at;
        t.Engine.Input.Next.LeftDown = true;
        t.Frames(2);
        t.Engine.Input.Next.LeftDown = false;
        t.Frames(2);
    }

    /// <summary>
    /// With no current view the left side is null, and null == true is false, so a missing prompt
    /// counts as not showing.
    /// </summary>
    private static bool PromptShowing => PimlexUI.Current?.IsShowing == true;

    private static void Start(TestEngine t, bool applicable, bool stored)
    {
        KitHarness.Mediation.GdprApplicable = applicable;
        // Only true is written; with stored false the flag stays as the new engine left it. Both
        // settings go in before the start, which acts on them.
        if (stored) Pimlex.Kit.Storage.Data.consetWasGranted = true;
        KitHarness.Start(t);
        t.Frames(30);
    }

    /// <summary>
    /// Adverts start in all four rows; the answer only changes the consent. In the third row the
    /// rules apply and nothing is stored, so the prompt comes, Later is tapped, and adverts start
    /// with consent not granted.
    /// </summary>
    [Theory]
    [InlineData(false, false, Answer.None, true, false)]
    [InlineData(true, false, Answer.Ok, true, true)]
    [InlineData(true, false, Answer.NotNow, true, false)]
    [InlineData(true, true, Answer.None, true, true)]
    public void TheConsentTable(bool applicable, bool stored, Answer answer, bool advertsStart, bool granted)
    {
        using var t = new TestEngine();
        Start(t, applicable, stored);
        bool asked = applicable && !stored;
        Assert.Equal(asked, PromptShowing);
        Assert.Equal(!asked, Pimlex.Kit.Ads.IsInitialized);
        // Stored consent also skips the prompt, but this message belongs only to rules that do not
        // apply, so the fourth row must not log it.
        Assert.Equal(!applicable, t.Logged("GDPR status is clear"));
        if (asked)
        {
            // Adverts wait: not started, no banner, nothing fetched.
            t.Frames(300);
            Assert.False(Pimlex.Kit.Ads.IsInitialized);
            Assert.False(KitHarness.Mediation.IsStarted);
            Assert.False(KitHarness.Mediation.BannerVisible.CurrentValue);
            Assert.False(KitHarness.Mediation.HasInterstitial(""));
            if (answer == Answer.Ok)
            {
                Tap(t, Toggle);
                Tap(t, Ok);
            }
            else Tap(t, Later);
            Assert.False(PromptShowing);
            t.Frames(30);
        }
        Assert.Equal(advertsStart, Pimlex.Kit.Ads.IsInitialized);
        Assert.Equal(advertsStart, KitHarness.Mediation.IsStarted);
        Assert.True(KitHarness.Mediation.BannerVisible.CurrentValue);
        Assert.Equal(granted, Pimlex.Kit.ConsentGranted);
        // Not now leaves the mediation's consent unset (null) instead of false; false is expected
        // only after a revoke.
        Assert.Equal(granted ? true : null, KitHarness.Mediation.CurrentGdprConsent());
        // The file has to agree with memory. For granted false it may hold false or lack the key,
        // as only the true text is looked for.
        Assert.Equal(granted, File.ReadAllText(KitStorage.FilePath).Contains("\"consetWasGranted\":true", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ticking, unticking and ticking again shows that the button follows the box both ways and is
    /// not simply unlocked by the first tick.
    /// </summary>
    [Fact]
    public void OkStaysGreyedAndDeadUntilTheBoxIsTicked()
    {
        using var t = new TestEngine();
        Start(t, applicable: true, stored: false);
        PimlexUI view = PimlexUI.Current!;
        Assert.False(view.okButton!.Interactable);
        Tap(t, Ok);
        Assert.True(PromptShowing);
        Assert.False(Pimlex.Kit.ConsentGranted);
        Tap(t, Toggle);
        Assert.True(view.acceptToggle!.IsOn);
        Assert.True(view.okButton.Interactable);
        Tap(t, Toggle);
        Assert.False(view.okButton.Interactable);
        Tap(t, Toggle);
        Tap(t, Ok);
        Assert.True(Pimlex.Kit.ConsentGranted);
    }

    [Fact]
    public void RevokingStoresFalseAndAsksAnewUnticked()
    {
        using var t = new TestEngine();
        Start(t, applicable: true, stored: true);
        Assert.False(PromptShowing);
        Pimlex.revokeGdprConsent();
        t.Frames(2);
        Assert.True(PromptShowing);
        Assert.False(Pimlex.Kit.ConsentGranted);
        // Assert.False fails on null too, so the mediation must have been told false, not just
        // left without an answer.
        Assert.False(KitHarness.Mediation.CurrentGdprConsent());
        // The new prompt must not remember an earlier tick; the single tap on the box below would
        // otherwise untick it and leave OK dead.
        Assert.False(PimlexUI.Current!.acceptToggle!.IsOn);
        Assert.Contains("\"consetWasGranted\":false", File.ReadAllText(KitStorage.FilePath), StringComparison.Ordinal);
        Tap(t, Toggle);
        Tap(t, Ok);
        Assert.True(Pimlex.Kit.ConsentGranted);
        Assert.False(PromptShowing);
    }

    [Fact]
    public void AnAnalyticsEndpointMakesTheRulesApply()
    {
        using var t = new TestEngine();
        // GdprApplicable is not touched here, so it is the configured endpoint that has to bring
        // up the prompt.
        KitHarness.Start(t, new PimlexConfig { analyticsEndpoint = "http://127.0.0.1:9" });
        t.Frames(30);
        Assert.True(PromptShowing);
        Assert.False(t.Logged("GDPR status is clear"));
    }

    [Fact]
    public void NotNowKeepsIdentifiersHomeAndTheNextStartAsksAgain()
    {
        using var t = new TestEngine();
        KitHarness.Bridge.AdvertisingId = "ad-id-0123456789";
        Start(t, applicable: true, stored: false);
        Tap(t, Later);
        Pimlex.trackEvent("after_not_now");
        AnalyticsEvent sent = KitHarness.FindEvent("after_not_now")!;
        // The event itself still goes out after Not now, but with both identifiers empty although
        // the bridge has one to give.
        Assert.Equal(("", ""), (sent.idfa, sent.idfv));
        // A stored true is what lets a start pass without asking (fourth row of TheConsentTable),
        // so it must not be in the file after Later.
        Assert.DoesNotContain("consetWasGranted\":true", File.ReadAllText(KitStorage.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePrivacyLinkCountsTheClickAndOpensNothingUnlisted()
    {
        using var t = new TestEngine();
        var opened = new List<string>();
        Func<string, bool> previous = AppInfo.UrlOpener;
        // The opener is static and outlives the test; without the finally below, later tests would
        // open into this list.
        AppInfo.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            Start(t, applicable: true, stored: false);
            Tap(t, Link);
            // The click is counted even though the address is then refused, and the prompt stays
            // up because following the link is no answer.
            Assert.NotNull(KitHarness.FindEvent("gdpr_privacy_click"));
            Assert.Empty(opened);
            Assert.True(t.Logged("Pimlex: privacy link not opened"));
            Assert.True(PromptShowing);
        }
        finally { AppInfo.UrlOpener = previous; }
    }

    [Theory]
    [InlineData("https://penpages.example/privacy", true)]
    [InlineData("https://PenPages.Example/privacy?lang=de", true)]
    [InlineData("http://penpages.example/privacy", false)]
    [InlineData("https://other.example/privacy", false)]
    [InlineData("https://penpages.example.other.example/", false)]
    [InlineData("https://penpages.example@other.example/", false)]
    [InlineData("https://user@penpages.example/", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void TheLinkTable(string address, bool opens)
    {
        using var t = new TestEngine();
        var opened = new List<string>();
        Func<string, bool> previous = AppInfo.UrlOpener;
        AppInfo.UrlOpener = url => { opened.Add(url); return true; };
        try
        {
            // The listed name has spaces around it and a trailing comma, so the first two rows
            // pass only if the list is split and trimmed.
            bool result = KitAddress.OpenListed(address, KitAddress.HostList(" penpages.example ,"), "privacy link");
            Assert.Equal(opens, result);
            Assert.Equal(opens ? 1 : 0, opened.Count);
            // A refusal must leave exactly one message, and an opened address none.
            Assert.Equal(opens ? 0 : 1, t.Messages.Count(m => m.Message.StartsWith("Pimlex: privacy link not opened", StringComparison.Ordinal)));
        }
        finally { AppInfo.UrlOpener = previous; }
    }

    [Fact]
    public void WithNoListedHostsEvenTheShippedAddressStaysShut()
    {
        using var t = new TestEngine();
        // This address opens in the first row of TheLinkTable; with an empty list no host matches,
        // so an empty list means nothing is allowed, not everything.
        Assert.False(KitAddress.IsAllowed("https://penpages.example/privacy", Array.Empty<string>(), httpsOnly: true));
    }
}
