/*
 * Tests the gem counter, the flight of gems towards it, the bonus level counter and the praise
 * words. Counter builds a woken gem counter whose growth and recession events go into a list, and
 * Flight puts a gem effect on top of it. A flight touches two numbers: the stored gem total, which
 * rises as soon as the gems are collected, and the counter on screen, which catches up as they
 * arrive. Many checks therefore depend on how many frames have run since the call.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Hud;

public class CounterTests
{
    /// <summary>
    /// The short form of a number depends on the shared postfix list, so the list is set here and
    /// not left to whatever the settings hold. Two entries reach as far as millions.
    /// </summary>
    private static (UIValueCounter Counter, List<string> Events) Counter(HudFixture f)
    {
        GameSettings.Instance.capacityPostfixes.capacityPostfixes = new List<string> { "K", "M" };
        var counter = f.Make<UIValueCounter>("Gems");
        counter.gemsValueLabel = UI.CreateLabel(counter.Transform, "Value", "", 36f);
        counter.gemsImage = UI.CreateImage(counter.Transform, "Icon", Color.White, new Vector2(40f, 40f));
        var events = new List<string>();
        counter.onValueGrow.AddListener(() => events.Add("grow"));
        counter.onValueRecession.AddListener(() => events.Add("recession"));
        HudFixture.Wake(counter);
        return (counter, events);
    }

    /// <summary>
    /// 999 stays below the first postfix, 1500 becomes 1.5K and 2,000,000 takes the second one.
    /// Setting a fresh counter to 0 counts as growth, and only the negative value reports a
    /// recession.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "grow")]
    [InlineData(1500, "1.5K", "grow")]
    [InlineData(999, "999", "grow")]
    [InlineData(2_000_000, "2M", "grow")]
    [InlineData(-5, "-5", "recession")]
    public void SetValueWritesTheShortFormAndSaysWhichWayItWent(int value, string text, string evt)
    {
        using var f = new HudFixture();
        var (counter, events) = Counter(f);
        counter.SetValue(value);
        Assert.Equal(text, counter.GemsValueLabel!.Text);
        Assert.Equal(value, counter.prevValue);
        Assert.Equal(new[] { evt }, events);
    }

    /// <summary>
    /// Clearing the list drops the event of SetValue(7), so it holds only what the adds raise. The
    /// add of 2 at the end shows that the counter still reacts after an ignored value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AddingNothingOrLessChangesNothing(int value)
    {
        using var f = new HudFixture();
        var (counter, events) = Counter(f);
        counter.SetValue(7);
        events.Clear();
        counter.AddValue(value);
        Assert.Equal(("7", 7), (counter.GemsValueLabel!.Text, counter.prevValue));
        Assert.Empty(events);
        counter.AddValue(2);
        Assert.Equal("9", counter.GemsValueLabel.Text);
        Assert.Equal(new[] { "grow" }, events);
    }

    [Fact]
    public void ACountDownRaisesRecessionOnceBeforeItsDelayAndEndsOnTheTarget()
    {
        using var f = new HudFixture();
        var (counter, events) = Counter(f);
        counter.SetValue(10);
        events.Clear();
        var done = 0;
        // The run goes from 10 to 5 in 0.5 seconds after a delay of 0.3. The event is checked
        // before any frame has run, so it must come from the call itself.
        counter.SetValue(10, 5, 0.5f, 0.3f, () => done++);
        Assert.Equal(new[] { "recession" }, events);
        // After 0.2 seconds the delay is still running, so the label must still show the starting
        // value.
        f.Seconds(0.2f);
        Assert.Equal("10", counter.GemsValueLabel!.Text);
        var seen = new List<int>();
        // Twenty frames are one second, enough for the 0.1 seconds of delay left and the whole
        // run. The samples must already be in falling order, which rules out a count that jumps
        // back up.
        for (var i = 0; i < 20; i++) { f.Idle(); seen.Add(counter.prevValue); }
        Assert.Equal(("5", 1), (counter.GemsValueLabel.Text, done));
        Assert.Equal(seen.OrderByDescending(v => v), seen);
        Assert.Equal(new[] { "recession" }, events);
    }

    [Fact]
    public void ANewRunStopsTheOldOneAndAnAddDuringARunMovesItsEnd()
    {
        using var f = new HudFixture();
        var (counter, _) = Counter(f);
        var first = 0;
        counter.SetValue(0, 100, 1f, 0f, () => first++);
        f.Seconds(0.3f);
        // The first run is 0.3 seconds into its one second here. The two seconds that follow are
        // long enough for it to finish and call back if it had not been stopped.
        counter.SetValue(100, 40, 0.5f, 0f, null);
        // The add comes while the run to 40 is under way and moves its end to 42 instead of being
        // overwritten by it.
        counter.AddValue(2);
        f.Seconds(2f);
        // The first run never finished, and the second ended on its target plus the gems added meanwhile.
        Assert.Equal(0, first);
        Assert.Equal(("42", 42), (counter.GemsValueLabel!.Text, counter.prevValue));
    }

    /// <summary>
    /// The counter is set to 0 and its event cleared, so later events come only from arriving gems.
    /// The inactive template is the effect's one child at rest, which is why tests expect a child
    /// count of 1 once a flight is over.
    /// </summary>
    private static (UIGetGemsEffect Effect, UIValueCounter Counter, List<string> Events) Flight(HudFixture f)
    {
        var (counter, events) = Counter(f);
        counter.SetValue(0);
        events.Clear();
        var effect = f.Make<UIGetGemsEffect>("GemFlight");
        effect.gemTemplate = UI.CreateImage(effect.Transform, "Gem", Color.White, new Vector2(64f, 64f)).GameObject;
        effect.gemTemplate.SetActive(false);
        effect.counter = counter;
        HudFixture.Wake(effect);
        counter.GemsImage!.Transform.Position = new Vector3(900f, 1800f, 0f);
        return (effect, counter, events);
    }

    [Fact]
    public void ThreeGemsAreCreditedAtOnceAndTheCounterRisesOnePerArrival()
    {
        using var f = new HudFixture();
        var (effect, counter, events) = Flight(f);
        var stats = StatisticsManager.Instance!;
        var before = stats.Gems.Value;
        var calls = new List<int>();
        effect.CollectGems(3, new Vector3(300f, 300f, 0f), () => calls.Add(counter.prevValue));
        // No frame has run yet: the stored total already has all three gems while the counter
        // still shows none.
        Assert.Equal(before + 3, stats.Gems.Value);
        Assert.Equal(0, counter.prevValue);
        f.Seconds(4f);
        Assert.Equal(3, counter.prevValue);
        Assert.Equal(new[] { "grow", "grow", "grow" }, events);
        // The callback runs once, at the third arrival, before that gem's own count.
        Assert.Equal(new[] { 2 }, calls);
        Assert.Equal(1, effect.Transform.ChildCount);
    }

    /// <summary>
    /// With zero gems there is no arrival to trigger the callback, so it has to run without one.
    /// Total, counter and child count stay as they were.
    /// </summary>
    [Fact]
    public void NoGemsOnlyRunTheCallback()
    {
        using var f = new HudFixture();
        var (effect, counter, _) = Flight(f);
        var before = StatisticsManager.Instance!.Gems.Value;
        var calls = 0;
        effect.CollectGems(0, Vector3.Zero, () => calls++);
        f.Seconds(2f);
        Assert.Equal((1, before, 0, 1), (calls, StatisticsManager.Instance.Gems.Value, counter.prevValue, effect.Transform.ChildCount));
    }

    /// <summary>
    /// Two frames are 0.1 seconds, so the effect is destroyed with gems still in the air. The total
    /// keeps all five because they were credited at the start, but the counter stays below 5 and
    /// the callback never runs.
    /// </summary>
    [Fact]
    public void AFlightCutShortByTheSceneEndingLosesNoGemAndFiresNothingLater()
    {
        using var f = new HudFixture();
        var (effect, counter, _) = Flight(f);
        var before = StatisticsManager.Instance!.Gems.Value;
        var calls = 0;
        effect.CollectGems(5, new Vector3(300f, 300f, 0f), () => calls++);
        f.Idle(2);
        EngineObject.Destroy(effect.GameObject);
        f.Seconds(3f);
        Assert.Equal(before + 5, StatisticsManager.Instance.Gems.Value);
        Assert.Equal(0, calls);
        Assert.DoesNotContain(f.Test.Messages, m => m.Level >= LogLevel.Error);
        Assert.True(counter.prevValue < 5);
    }

    [Fact]
    public void TheBonusCounterCountsCollectedGemsFromZero()
    {
        using var f = new HudFixture();
        var bonus = f.Make<UIBonusLevelCounter>("Bonus");
        bonus.countLabel = UI.CreateLabel(bonus.Transform, "Count", "", 36f);
        HudFixture.Wake(bonus);
        // Going to 7 and back to 0 shows that a set count replaces the old one, so the two gems
        // below count from zero.
        bonus.SetCount(7);
        bonus.SetCount(0);
        var gem = new GameObject("Gem").AddComponent<GemObject>();
        GemObject.RaiseCollected(gem);
        // Raising the same gem twice counts twice: the counter counts events and does not compare
        // gems.
        GemObject.RaiseCollected(gem);
        Assert.Equal((2, "2"), (bonus.CurrentGemsCount, bonus.countLabel.Text));
        EngineObject.Destroy(bonus.GameObject);
        f.Idle();
        // The event is raised through the type, not through the counter, so it can still fire once
        // the widget is gone. The count staying at 2 shows that the destroyed counter no longer
        // listens.
        GemObject.RaiseCollected(gem);
        Assert.Equal(2, bonus.CurrentGemsCount);
    }
}

public class MessagesTests
{
    [Fact]
    public void APraiseWordPopsAloneAndIsGoneWithinASecond()
    {
        using var f = new HudFixture();
        var messages = HudView.BuildMessages(f.Canvas);
        f.Idle();
        // Seven entries with seven different types, none of them None, mean that no word is set up
        // twice.
        Assert.Equal(7, messages.messages.Count);
        Assert.Equal(7, messages.messages.Select(m => m.messageType).Distinct().Count());
        Assert.DoesNotContain(messages.messages, m => m.messageType == UIMessages.MessageType.None);
        messages.ShowMessage(UIMessages.MessageType.Nice);
        f.Seconds(0.3f);
        // The second word comes while the first is still on show. The random choice may be the
        // same word again, so the check counts the visible words and does not ask which one it is.
        messages.ShowRandomMessage();
        f.Idle();
        Assert.Single(messages.messages, m => m.showAnimation!.rootToDeactivate!.ActiveSelf && !m.showAnimation.IsInBeginState);
        f.Seconds(1f);
        var group = messages.messages.Select(m => m.showAnimation!).Single(a => !a.IsInBeginState);
        // For a praise word the end state means faded out, so its alpha is 0 there. The Single
        // above also requires the interrupted word to be back in its begin state.
        Assert.True(group.IsInEndState);
        Assert.Equal(0f, group.rootToDeactivate!.GetComponent<PenPages.Platform.CanvasGroup>()!.Alpha, 3);
    }
}
