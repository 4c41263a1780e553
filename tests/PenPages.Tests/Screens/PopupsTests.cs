/*
 * Exercises the rate-us and settings popups on the screen manager of a GameScreenFixture. Tests
 * open them with ShowRateUs, ShowSettingsPopup or the gear button, tap their widgets at their
 * screen position or call the click methods, and let time pass with Seconds. Star states are read
 * from the tweens and stored switches from CustomPlayerPrefs. The constructor subscribes to the
 * log event to collect audio lines, and Dispose unsubscribes before it drops the fixture.
 */
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public sealed class PopupsTests : IDisposable
{
    private readonly GameScreenFixture f = new();
    private readonly List<string> sounds = new();

    /// <summary>
    /// MessageLogged is static, so without the removal in Dispose this instance would stay alive
    /// and go on collecting lines during later tests.
    /// </summary>
    public PopupsTests() => Log.MessageLogged += OnLog;

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        f.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        // A played sound is recognised by its debug log line, so the sound test counts lines.
        if (level == LogLevel.Debug && message.StartsWith("Audio: ", StringComparison.Ordinal)) sounds.Add(message);
    }

    private RateUsPopup Rate => f.Manager.rateUsPopup!;
    private SettingsPopup Settings => (SettingsPopup)f.Manager.settingsPopup!;

    /// <summary>
    /// A star is lit only when its tween has reached the end and its root is active in the
    /// hierarchy; one still animating, or one in a hidden popup, gives false.
    /// </summary>
    private static bool Lit(MBTweenAnimation? star) => star!.IsInEndState && star.rootToDeactivate!.ActiveInHierarchy;

    private static int LitCount(RateUsPopup popup) => popup.starOnAnimations.Count(Lit);

    [Fact]
    public void TheRateButtonsComeOnTheirOwnAfterTheDelay()
    {
        Rate.customPopupDelay = 0.5f;
        Rate.buttonsDelay = 2f;
        Assert.True(f.Manager.ShowRateUs(() => { }));
        // The two delays add up: 0.5 s for the popup and 2 s for the buttons make 2.5 s, so the
        // buttons are absent at 2.3 s and present at 2.8 s.
        f.Seconds(2.3f);
        Assert.False(Rate.IsButtonsShown);
        f.Seconds(0.5f);
        Assert.True(Rate.IsButtonsShown);
        Assert.Equal(0, LitCount(Rate));
    }

    [Fact]
    public void AStarBeforeTheButtonsBringsThemAndASecondStarChangesNothing()
    {
        f.Manager.ShowRateUs(() => { });
        f.Seconds(0.5f);
        Assert.False(Rate.IsButtonsShown);
        // Index 2 is the third star, so three stars light. The tap also brings the buttons at
        // once, without waiting for their delay.
        f.Tap(Rate.starButtons[2]!.RectTransform().GetScreenRect().Center);
        Assert.True(Rate.IsButtonsShown);
        f.Seconds(1f);
        Assert.Equal(3, LitCount(Rate));
        Assert.True(Lit(Rate.buttonsShowAnimation));
        // The first star fixes the rating, so tapping the fifth one leaves three lit.
        f.Tap(Rate.starButtons[4]!.RectTransform().GetScreenRect().Center);
        f.Seconds(1f);
        Assert.Equal(3, LitCount(Rate));
    }

    [Fact]
    public void StarsLightInTurn()
    {
        Rate.starsDelay = 0.3f;
        f.Manager.ShowRateUs(() => { });
        Rate.LightStars(3);
        // With 0.3 s between stars, the first is on at 0.35 s while the third is not; by 0.95 s
        // all three are.
        f.Seconds(0.35f);
        Assert.True(Lit(Rate.starOnAnimations[0]));
        Assert.False(Lit(Rate.starOnAnimations[2]));
        f.Seconds(0.6f);
        Assert.Equal(3, LitCount(Rate));
    }

    /// <summary>
    /// Only the https address reaches the opener. The empty and the market one do not, yet the
    /// popup closes and calls back once in each case.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("https://example.com/penpages", 1)]
    [InlineData("market://details?id=com.pimlex.penpages", 0)]
    public void RateOpensOnlyAnHttpsStorePageAndClosesOnce(string url, int opened)
    {
        var opens = new List<string>();
        var before = AppInfo.UrlOpener;
        // UrlOpener is static, so a recorder that reports success takes its place and the former
        // opener is put back in finally, even when an assertion throws.
        AppInfo.UrlOpener = u => { opens.Add(u); return true; };
        try
        {
            GameSettings.Instance.settings.rateUsStoreUrl = url;
            var closed = 0;
            f.Manager.ShowRateUs(() => closed++);
            Rate.LightStars(5);
            f.Seconds(0.5f);
            f.Tap(Rate.rateButton!.RectTransform().GetScreenRect().Center);
            Assert.Equal(opened, opens.Count);
            Assert.Equal(1, closed);
            Assert.False(Rate.GameObject.ActiveSelf);
            // A second press has no callback to run.
            Rate.OnRateClick();
            Rate.OnCloseClick();
            Assert.Equal(1, closed);
        }
        finally
        {
            AppInfo.UrlOpener = before;
        }
    }

    [Fact]
    public void ReopeningTheRatePopupStartsAfresh()
    {
        var closed = 0;
        f.Manager.ShowRateUs(() => closed++);
        Rate.OnStarClick(4);
        f.Seconds(1f);
        Rate.OnCloseClick();
        // The second opening must clear the five stars, the rating flag and the buttons of the
        // first. Each opening carries its own callback, so closed ends at 2.
        f.Manager.ShowRateUs(() => closed++);
        Assert.False(Rate.RatingSet);
        Assert.False(Rate.IsButtonsShown);
        Assert.Equal(0, LitCount(Rate));
        Rate.OnStarClick(0);
        f.Seconds(0.5f);
        Assert.Equal(1, LitCount(Rate));
        Rate.OnCloseClick();
        Assert.Equal(2, closed);
    }

    [Fact]
    public void TheGearOpensSettingsAndTheSwitchesAreStored()
    {
        f.Manager.ShowScreen(ScreenType.GameScreen);
        f.Seconds(1f);
        var screen = (GameScreen)f.Manager.ActualScreen!;
        f.Tap(screen.settingsButton!.RectTransform().GetScreenRect().Center);
        f.Seconds(0.5f);
        Assert.True(Settings.GameObject.ActiveInHierarchy);
        Assert.True(Settings.soundButtonOn!.ActiveSelf);
        Assert.False(Settings.soundButtonOff!.ActiveSelf);
        Assert.Contains(AppInfo.Version, Settings.version!.Text);

        f.Tap(Settings.soundButton!.RectTransform().GetScreenRect().Center);
        // The default passed is true, so a false result shows that the tap stored a value and not
        // that the key is missing.
        Assert.False(CustomPlayerPrefs.GetBool(StoredKeys.UseSound, true));
        Assert.False(Settings.soundButtonOn.ActiveSelf);
        Assert.True(Settings.soundButtonOff.ActiveSelf);

        f.Tap(Settings.vibrationButton!.RectTransform().GetScreenRect().Center);
        Assert.False(CustomPlayerPrefs.GetBool(StoredKeys.UseVibration, true));
        Assert.False(TapticObject.useTaptics);
        // useTaptics is a static flag that follows the switch, so this second click also leaves it
        // on again.
        Settings.OnVibrationClick();
        Assert.True(TapticObject.useTaptics);

        // The popup keeps the game's touch area shut until it is closed.
        var presses = 0;
        GameScreen.OnPointerDown += () => presses++;
        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(0, presses);
        f.Tap(Settings.closeButton!.RectTransform().GetScreenRect().Center);
        Assert.False(Settings.GameObject.ActiveSelf);
        Assert.True(screen.draggedActiveArea!.Enabled);
    }

    [Fact]
    public void TheSwitchClickIsHeardOnlyWithSoundOn()
    {
        var go = new GameObject("Audio");
        // The object is inactive until its source and clip are added, so AudioManager starts with
        // both in place.
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        var source = new GameObject("Source").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        audio.audioSources.Add(source);
        audio.audioObjects.Add(new AudioObject { place = AudioPlace.ButtonsSound, clip = AudioClip.Create("click", new float[441], 1, 44100) });
        go.SetActive(true);

        var hidden = 0;
        f.Manager.ShowSettingsPopup(null, _ => hidden++);
        // The first click turns sound off and is silent; the second turns it on and is heard, as
        // is the close. The repeated close adds neither a sound nor a callback, so the totals are
        // two sounds and one hidden call.
        Settings.OnSoundClick();
        f.Idle(2);
        Assert.Empty(sounds);
        Settings.OnSoundClick();
        f.Idle(2);
        Assert.Single(sounds);
        Settings.OnCloseClick();
        Settings.OnCloseClick();
        f.Idle(2);
        Assert.Equal(1, hidden);
        Assert.Equal(2, sounds.Count);
    }
}
