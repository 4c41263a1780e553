/*
 * Plays the game screen from its waiting state into the level: first press, tap hint, shop
 * buttons, settings popup, continue prompt and teardown. A test builds a GameScreenFixture, brings
 * the screen up with Show, then sends taps and lets seconds pass. Outcomes are read from the
 * screen's own state, from the static pointer events of GameScreen and from the engine's message
 * log, where a message's index tells which step came first. Settings and gems that shape the
 * opening look are set before Show.
 */
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class GameScreenTests
{
    /// <summary>
    /// Goes through the manager and gives it two frames before reading the screen. IsType wants the
    /// exact class, so a subclass or a missing screen fails here.
    /// </summary>
    private static GameScreen Show(GameScreenFixture f)
    {
        f.Manager.ShowScreen(ScreenType.GameScreen);
        f.Idle(2);
        return Assert.IsType<GameScreen>(f.Manager.ActualScreen);
    }

    /// <summary>
    /// A tween at its end isn't enough: its root must also be active along with all its parents.
    /// </summary>
    private static bool Shown(MBTweenAnimation? group) => group!.IsInEndState && group.rootToDeactivate!.ActiveInHierarchy;

    [Fact]
    public void TheFirstPressRaisesThePressThenStartsAndLaterPressesOnlyRaiseIt()
    {
        using var f = new GameScreenFixture();
        var screen = Show(f);
        Assert.True(screen.IsMenuMode);
        var presses = 0;
        var releases = 0;
        // Holds the length of the log at the first press, with -1 for no press yet. If 5 messages
        // were logged by then, the next one gets index 5, so an index at or above this value was
        // written after the listener ran.
        var logCountAtPress = -1;
        GameScreen.OnPointerDown += () => { presses++; if (logCountAtPress < 0) logCountAtPress = f.Test.Messages.Count; };
        GameScreen.OnPointerUp += () => releases++;

        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(1, presses);
        Assert.Equal(1, releases);
        Assert.False(screen.IsMenuMode);
        // The press reached the controllers before the screen left menu mode.
        var firstPress = f.Test.Messages.FindIndex(m => m.Message == "GameScreen: first press");
        Assert.True(firstPress >= logCountAtPress);
        Assert.True(f.Test.Messages.FindIndex(m => m.Message == "Screen: GameScreen") < firstPress);

        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(2, presses);
        // The second tap raised the event again but added no second message, so the start ran
        // once.
        Assert.Single(f.Test.Messages, m => m.Message == "GameScreen: first press");
    }

    [Fact]
    public void APressBeforeTheHintDelayStartsTheLevelAndTheHintNeverShows()
    {
        using var f = new GameScreenFixture();
        var screen = Show(f);
        f.Seconds(1f);
        // One second is still inside the hint's delay; the next test finds the hint shown after
        // 2.6 s.
        Assert.True(screen.IsTapToPlayPending);
        f.Tap(GameScreenFixture.Centre);
        Assert.False(screen.IsTapToPlayPending);
        // The wait goes well past the moment the hint was due, so an inactive root means the
        // pending hint was dropped and not just late.
        f.Seconds(3f);
        Assert.False(screen.showTapToPlayAnimation!.rootToDeactivate!.ActiveSelf);
    }

    [Fact]
    public void APressAfterTheHintDelayHidesTheShownHint()
    {
        using var f = new GameScreenFixture();
        var screen = Show(f);
        f.Seconds(2.6f);
        Assert.False(screen.IsTapToPlayPending);
        Assert.True(Shown(screen.showTapToPlayAnimation));
        f.Tap(GameScreenFixture.Centre);
        f.Seconds(1f);
        Assert.True(screen.hideTapToPlayAnimation!.IsInEndState);
        var hint = screen.showTapToPlayAnimation!.rootToDeactivate!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, hint.Alpha, 3);
        // A faded hint lets presses through to the touch area.
        Assert.False(hint.BlocksRaycasts);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ShopButtonsFollowTheHideSwitchOnAFreshGame(bool hideShopButton, bool visible)
    {
        using var f = new GameScreenFixture();
        GameSettings.Instance.settings.hideShopButton = hideShopButton;
        var screen = Show(f);
        f.Seconds(1f);
        // Both shop buttons must agree, whichever way the switch stands.
        Assert.Equal(visible, screen.shopButton!.IsPressable);
        Assert.Equal(visible, screen.shopButtonBox!.IsPressable);
        // The first press puts them away.
        f.Tap(GameScreenFixture.Centre);
        f.Seconds(1f);
        Assert.False(screen.shopButton.IsPressable);
        Assert.False(screen.shopButtonBox.IsPressable);
    }

    [Fact]
    public void EnoughGemsShowThePenShopAndItsAffordableMarker()
    {
        using var f = new GameScreenFixture();
        // The gems equal the cost exactly, so this also pins the boundary: having just enough
        // counts as enough.
        StatisticsManager.Instance!.Gems.Value = ShopManager.Instance.GetRouletteCost();
        var screen = Show(f);
        f.Seconds(1f);
        Assert.True(screen.shopButton!.IsPressable);
        Assert.True(Shown(screen.shopButtonMarkerAnimation));
        // Spending the gems takes the marker away at once.
        StatisticsManager.Instance.Gems.Value = 0;
        Assert.False(screen.shopButtonMarkerAnimation!.rootToDeactivate!.ActiveSelf);
    }

    [Fact]
    public void TheSettingsButtonShutsTheTouchAreaUntilThePopupIsGone()
    {
        using var f = new GameScreenFixture();
        var screen = Show(f);
        f.Seconds(1f);
        var presses = 0;
        GameScreen.OnPointerDown += () => presses++;
        // The tap point is taken from the button's own screen rectangle, so the test keeps working
        // when the layout moves.
        var gear = screen.settingsButton!.RectTransform().GetScreenRect().Center;
        f.Tap(gear);
        var popup = (SettingsPopup)f.Manager.settingsPopup!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(screen.draggedActiveArea!.Enabled);
        f.Seconds(0.5f);
        f.Tap(popup.closeButton!.RectTransform().GetScreenRect().Center);
        // Once the popup is gone the area takes presses again and the game still waits.
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(screen.draggedActiveArea!.Enabled);
        Assert.True(screen.IsMenuMode);
        // Neither the tap on the gear nor the one on the close button got through to the touch
        // area.
        Assert.Equal(0, presses);
        // The hint must still come after the popup has closed, so opening the settings may not
        // cancel it for good.
        f.Seconds(2.6f);
        Assert.True(Shown(screen.showTapToPlayAnimation));
        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(1, presses);
        Assert.False(screen.IsMenuMode);
    }

    [Fact]
    public void TapToContinueRunsTheStoredCallbackOnce()
    {
        using var f = new GameScreenFixture();
        var screen = Show(f);
        // This tap starts the level, so the finish stage is shown from play and not from menu
        // mode.
        f.Tap(GameScreenFixture.Centre);
        var continued = 0;
        screen.ShowFinishStage(() => continued++);
        Assert.True(screen.finishParticleSystem!.IsPlaying);
        f.Seconds(0.5f);
        var presses = 0;
        GameScreen.OnPointerDown += () => presses++;
        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(1, continued);
        // The prompt covered the touch area.
        Assert.Equal(0, presses);
        // After this wait the prompt no longer takes the tap: the same point now reaches the touch
        // area, so presses rises to 1 while continued stays at 1.
        f.Seconds(0.5f);
        f.Tap(GameScreenFixture.Centre);
        Assert.Equal(1, continued);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void ADestroyedScreenLeavesNoListenersBehind()
    {
        using var f = new GameScreenFixture();
        var screen = Show(f);
        // The area is fetched beforehand because the screen is gone by the time its listeners are
        // counted.
        var area = screen.draggedActiveArea!;
        f.Manager.ShowScreen(ScreenType.None);
        f.Seconds(1f);
        Assert.False(screen.IsAlive);
        Assert.Equal(0, area.OnPointerDownEvent.ListenerCount);
    }
}
