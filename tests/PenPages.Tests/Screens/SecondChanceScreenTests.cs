/*
 * Tests the second chance screen's timing: a counter from 3 to 0, a bar that drains with it, and a
 * restart button that appears later. Each test shows the screen through the manager, advances the
 * fixture's clock, and reads the counter text, the bar's fill and the timer flags. The tests also
 * cover what ends the countdown early: a restart click, a change of screen or a watched video.
 * Settings and adverts must be arranged before Show, since the screen starts working from that
 * call.
 */
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Screens;

public sealed class SecondChanceScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own engine and
    /// clock, released by Dispose.
    /// </summary>
    private readonly GameScreenFixture f = new();

    public void Dispose() => f.Dispose();

    private SecondChanceScreen Show()
    {
        f.Manager.ShowScreen(ScreenType.SecondChance);
        return (SecondChanceScreen)f.Manager.ActualScreen!;
    }

    private float Now => (float)f.Engine.Clock.UnscaledTimeAsDouble;

    [Fact]
    public void TheCounterShowsThreeTwoOneZeroOnTimeAndTheRestartButtonComesAtOneSecond()
    {
        var start = Now;
        var screen = Show();
        Assert.Equal("3", screen.progressCounter!.Text);
        Assert.Equal(1f, screen.progress!.FillAmount);
        var changes = new List<(string Text, float At)>();
        float? shown = null, restartAt = null;
        var last = screen.progressCounter.Text;
        for (var i = 0; i < 6 * 30; i++)
        {
            f.Idle();
            // Keeps only the first moment the countdown is seen running; the later limits are
            // measured from it and not from the request.
            if (shown is null && screen.IsCountingDown) shown = Now - start;
            if (restartAt is null && screen.restartButton!.IsPressable) restartAt = Now - start;
            // The assignment inside the tuple updates last as the change is recorded, so a text
            // that stays for many frames is added once.
            if (screen.progressCounter.Text != last) changes.Add((last = screen.progressCounter.Text, Now - start));
        }
        Assert.NotNull(shown);
        Assert.Equal(new[] { "2", "1", "0" }, changes.Select(c => c.Text));
        // After the bar's delay, one step a second.
        var zero = shown!.Value + screen.progressBarDelay;
        // With k = 0 the text "2" is due one second after zero, and with k = 2 the text "0" is due
        // at three seconds, each within 0.1.
        for (var k = 0; k < 3; k++) Assert.InRange(changes[k].At, zero + k + 1 - 0.1f, zero + k + 1 + 0.1f);
        Assert.InRange(screen.progress.FillAmount, 0f, 0.001f);
        // The restart button shows one second after the screen, once its pop has played.
        Assert.InRange(restartAt!.Value, shown.Value + 1f, shown.Value + 1f + LookMotion.PopDuration + 0.15f);
        Assert.False(screen.IsCountingDown);
    }

    [Fact]
    public void TheBarDrainsWhileTheCounterRuns()
    {
        var screen = Show();
        // After 0.75 seconds of lead-in, 1.5 of the three counting seconds have passed, so about
        // half the bar is left.
        f.Seconds(0.25f + 0.5f + 1.5f);
        Assert.InRange(screen.progress!.FillAmount, 0.4f, 0.6f);
    }

    [Fact]
    public void AZeroDurationEmptiesTheBarAtOnce()
    {
        // Changes the manager's templates before Show, so that the screen made from them starts
        // with a zero duration.
        f.Manager.screens.ForEach(s => { if (s is SecondChanceScreen sc) sc.currentSettings.progressBarDuration = 0f; });
        var screen = Show();
        f.Seconds(1.2f);
        Assert.Equal(0f, screen.progress!.FillAmount);
        Assert.Equal("0", screen.progressCounter!.Text);
        // Guards against a fill worked out as 0 / 0, which would be NaN.
        Assert.False(float.IsNaN(screen.progress.FillAmount));
        Assert.False(screen.IsCountingDown);
    }

    [Fact]
    public void RestartStopsTheCountdownAndThePendingButton()
    {
        var screen = Show();
        f.Seconds(0.9f);
        Assert.True(screen.IsCountingDown);
        Assert.True(screen.HasRestartTimer);
        screen.OnRestartClick();
        var text = screen.progressCounter!.Text;
        var fill = screen.progress!.FillAmount;
        // As long as the whole count, so a timer still running would have changed the text, the
        // fill or the button by now.
        f.Seconds(3f);
        Assert.False(screen.IsCountingDown);
        Assert.False(screen.HasRestartTimer);
        Assert.Equal(text, screen.progressCounter.Text);
        Assert.Equal(fill, screen.progress.FillAmount);
        Assert.False(screen.restartButton!.IsPressable);
    }

    [Fact]
    public void NoTimerOutlivesTheScreen()
    {
        var screen = Show();
        f.Seconds(0.5f);
        Assert.True(screen.HasRestartTimer);
        // Fetched while the screen is alive, so its destruction can be checked afterwards.
        var restart = screen.restartButton!;
        f.Manager.ShowScreen(ScreenType.None);
        f.Seconds(2f);
        Assert.False(Behaviour.Alive(screen));
        Assert.False(screen.HasRestartTimer);
        // A missing template for None is tolerated; other errors would point to a timer touching
        // the destroyed screen.
        Assert.DoesNotContain(f.Test.Messages, m => m.Level >= LogLevel.Error && !m.Message.Contains("no template"));
        Assert.False(Behaviour.Alive(restart));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAWatchedVideoStopsTheCountdown(bool watched)
    {
        KitHarness.StartWithAdverts(f.Test);
        // With null the video does not finish by itself, so the countdown has to carry on.
        KitHarness.Mediation.AutoFinishSeconds = watched ? 0.2f : null;
        var screen = Show();
        f.Seconds(0.7f);
        Assert.True(screen.secondChanceButton!.IsPressable);
        f.Tap(screen.secondChanceButton.CurrentButton!.RectTransform().GetScreenRect().Center);
        f.Seconds(1f);
        Assert.Equal(!watched, screen.IsCountingDown);
        // More than one second has passed, so an unstopped restart timer may already have fired;
        // either a pending timer or a pressable button counts as still going.
        Assert.Equal(!watched, screen.HasRestartTimer || screen.restartButton!.IsPressable);
    }
}
