/*
 * Tests the rage bar, whose width and colour follow a pen's rage meter, and the bars that fill
 * images at a set speed. Rage and Fill each build an inactive widget, set its fields and then wake
 * it, because waking reads those fields. Time passes only when a test asks for it through Idle or
 * Seconds, in frames of 0.05 seconds, so a check made straight after a call sees what that call
 * did on its own.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Hud;

public class BarTests
{
    private static readonly Color Up = new(1f, 0.5f, 0f), Down = new(0.4f, 0.4f, 0.5f), Fury = new(1f, 0f, 0f);

    /// <summary>
    /// Wires a bar in a background 560 wide, so a meter of 0.5 should give a width of 280. The
    /// image returned is the one the widget paints, which lets tests read its colour directly.
    /// </summary>
    private static (RageProgress Bar, Image Image) Rage(HudFixture f)
    {
        var rage = f.Make<RageProgress>("Rage");
        (rage.background, rage.progressBar) = f.Bar(560f);
        rage.progressBarImage = rage.progressBar.GameObject.GetComponent<Image>();
        rage.increaseColor = Up;
        rage.decreaseColor = Down;
        rage.rageColor = Fury;
        rage.showAnimation = LookMotion.Fade(UI.CreateChild(rage.Transform, "Look").GameObject);
        HudFixture.Wake(rage);
        f.Idle();
        return (rage, (Image)rage.progressBarImage!);
    }

    /// <summary>
    /// The meter steps through 0.2, 0.5 and 0.4. In the default state that is up, up, down, while
    /// in rage each step gives the rage colour whichever way the meter moved.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBarColourFollowsTheMeterOrTheRage(bool inRage)
    {
        using var f = new HudFixture();
        var (bar, image) = Rage(f);
        var seen = new List<Color>();
        // The state is a private field, so it is set by reflection and no pen is needed. Renaming
        // the field makes GetField return null, and the next line then throws.
        var state = typeof(RageProgress).GetField("currentPenRage", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        state.SetValue(bar, inRage ? PenRage.PenState.Rage : PenRage.PenState.Default);
        foreach (var m in new[] { 0.2f, 0.5f, 0.4f })
        {
            bar.SetProgress(m);
            seen.Add(image.Color);
        }
        Assert.Equal(inRage ? new[] { Fury, Fury, Fury } : new[] { Up, Up, Down }, seen);
        // White works as a marker: a repeated 0.4 must not repaint the image, while the width
        // still matches 0.4 of 560, which is 224.
        image.Color = Color.White;
        bar.SetProgress(0.4f);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(0.4f * 560f, bar.progressBar!.Rect.Width, 2);
    }

    [Fact]
    public void AnEmptyMeterHidesTheBarAndAnyFillShowsIt()
    {
        using var f = new HudFixture();
        var (bar, _) = Rage(f);
        Assert.True(bar.showAnimation!.IsInBeginState);
        GameSettings.Instance.settings.penSettings.rageIsEnable = true;
        // A throw-off of half a second lets the wait of 1.5 seconds below cover both the draining
        // of the meter and the hiding of the bar.
        GameSettings.Instance.settings.penSettings.throwOffRageDuration = 0.5f;
        var rage = new GameObject("Pen").AddComponent<PenRage>();
        f.Idle();
        bar.Follow(rage);
        rage.AddRageProgress(0.3f);
        f.Seconds(0.5f);
        Assert.True(bar.showAnimation.IsInEndState);
        Assert.Equal(0.3f * 560f, bar.progressBar!.Rect.Width, 1);
        rage.ThrowOffRage();
        f.Seconds(1.5f);
        Assert.Equal(0f, rage.RageProgress.CurrentValue);
        Assert.True(bar.showAnimation.IsInBeginState);
        // Filling again after the meter ran empty proves that the hidden bar can come back while
        // it follows the same pen.
        rage.AddRageProgress(0.2f);
        f.Seconds(0.5f);
        Assert.True(bar.showAnimation.IsInEndState);
        // A pen without a rage meter hides the bar at once.
        bar.Follow(null);
        Assert.True(bar.showAnimation.IsInBeginState);
    }

    [Fact]
    public void AColourChangeOverNoTimeIsAtOnce()
    {
        using var f = new HudFixture();
        var (bar, image) = Rage(f);
        bar.changeColorDuration = 0f;
        // No frame runs before the check, so a duration of zero has to be handled inside the call
        // itself.
        bar.ChangeColor(Fury, true);
        Assert.Equal(Fury, image.Color);
        bar.changeColorDuration = 0.5f;
        bar.ChangeColor(Down, false);
        f.Seconds(1f);
        Assert.Equal(Down, image.Color);
    }

    /// <summary>
    /// The three kinds of event write to one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    private static (ProgressBar Bar, List<string> Events) Fill(HudFixture f)
    {
        var bar = f.Make<ProgressBar>("Fill");
        bar.progressBars.Add(UI.CreateImage(bar.Transform, "A", Color.White, new Vector2(10f, 10f)));
        bar.progressBars.Add(UI.CreateImage(bar.Transform, "B", Color.White, new Vector2(10f, 10f)));
        var events = new List<string>();
        bar.OnFillEnd += _ => events.Add("end");
        bar.onFillEndEvent.AddListener(_ => events.Add("authored"));
        bar.OnFillMaxEnd += _ => events.Add("max");
        HudFixture.Wake(bar);
        return (bar, events);
    }

    /// <summary>
    /// The fill starts at its least, 0.1, and gains 0.8 a second, so half a second brings it to
    /// 0.5. The target of 1 lies above the most, so it ends at 0.9 and the events come only then.
    /// </summary>
    [Fact]
    public void AFillBarMovesAtItsSpeedAndStopsAtItsMostWithThreeEvents()
    {
        using var f = new HudFixture();
        var (bar, events) = Fill(f);
        Assert.Equal(0.1f, bar.FillAmount, 4);
        Assert.Equal(0.8f, bar.FillSpeed, 4);
        bar.UpdateFill(1f, false);
        f.Seconds(0.5f);
        Assert.Equal(0.1f + 0.8f * 0.5f, bar.FillAmount, 2);
        Assert.Empty(events);
        f.Seconds(1f);
        Assert.Equal(0.9f, bar.FillAmount, 4);
        Assert.All(bar.progressBars, i => Assert.Equal(0.9f, i!.FillAmount, 4));
        Assert.Equal(new[] { "end", "authored", "max" }, events);
        Assert.False(bar.IsFilling);
    }

    [Fact]
    public void AnImmediateFillRaisesOnlyTheAuthoredEvent()
    {
        using var f = new HudFixture();
        var (bar, events) = Fill(f);
        bar.UpdateFill(0.5f, true);
        // The extra frames give a late "end" or "max" event the chance to show up before the list
        // is compared.
        f.Idle(3);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Assert.Equal(new[] { "authored" }, events);
    }

    /// <summary>
    /// Speed is the distance between the limits over the time: (0.9 - 0.1) / 1 = 0.8. A time of 100
    /// would give 0.008 and is raised to 0.01, and a time of zero gives the same floor instead of
    /// an infinite speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 0.9f, 0.8f)]
    [InlineData(0f, 0.1f, 0.9f, 0.01f)]
    [InlineData(100f, 0.1f, 0.9f, 0.01f)]
    public void FillSpeedHasAFloor(float time, float min, float max, float speed)
    {
        using var f = new HudFixture();
        var (bar, _) = Fill(f);
        (bar.FillTime, bar.MinFill, bar.MaxFill) = (time, min, max);
        Assert.Equal(speed, bar.FillSpeed, 4);
    }

    /// <summary>
    /// The share is (0.5 - 0.1) / (0.9 - 0.1) = 0.5. With equal limits that division would be 0 /
    /// 0, so the expected answer is 0 and the result must be finite.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 0.9f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    public void TheActualFillIsTheShareBetweenLeastAndMost(float fill, float min, float max, float expected)
    {
        using var f = new HudFixture();
        var bar = f.Make<UIProgressBar>("One");
        bar.progressBar = UI.CreateImage(bar.Transform, "Image", Color.White, new Vector2(10f, 10f));
        HudFixture.Wake(bar);
        // Waking has already set the image to the default least fill, so the limits and the fill
        // under test are set after this point.
        Assert.Equal(0.1f, bar.ProgressBarImage!.FillAmount, 4);
        (bar.MinFill, bar.MaxFill) = (min, max);
        bar.ProgressBarImage.FillAmount = fill;
        Assert.Equal(expected, bar.ActualFill, 4);
        Assert.True(float.IsFinite(bar.ActualFill));
    }

    /// <summary>
    /// Math.Clamp throws when its lower limit is above its upper one, so reversed limits need their
    /// own handling. The fill still stands at 0.1 from waking, and one second at the floor speed
    /// brings it to about 0.11.
    /// </summary>
    [Fact]
    public void ALeastFillAboveTheMostStillFillsWithoutThrowing()
    {
        using var f = new HudFixture();
        var (bar, events) = Fill(f);
        (bar.MinFill, bar.MaxFill) = (0.9f, 0.1f);
        bar.UpdateFill(0.5f, false);
        f.Seconds(1f);
        // The speed falls to its floor of 0.01 a second, and the fill creeps towards the target.
        Assert.InRange(bar.FillAmount, 0.105f, 0.12f);
        Assert.True(bar.IsFilling);
        Assert.Empty(events);
    }
}
