/*
 * Tests the row of prize keys in the heads-up display: filling its slots, collecting with a sound,
 * spending, and rebuilding the row when the game screen opens. Each test gets its own world,
 * because xUnit makes a new instance of the class for each test case and disposes it afterwards.
 * Filled reads which slots hold an icon and Played counts sounds in the test log. Immediate calls
 * are checked before any frame runs, and animated ones after enough seconds for them to end.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Screens;

namespace PenPages.Tests.Keys;

/// <summary>The key row of the screen manager's HUD, with the shipped icon template and the shipped sounds.</summary>
public sealed class KeyRowTests : IDisposable
{
    private readonly GameScreenFixture world = new();

    public KeyRowTests()
    {
        ShippedSounds.Register(world.Engine);
        ShippedSounds.AddToScene(world.Engine);
    }

    public void Dispose() => world.Dispose();

    private UIPrizeKeysGroup Row => world.Manager.PrizeKeysGroup!;

    private bool[] Filled() => Row.prizeKeysInfos.Select(i => !i.IsEmpty).ToArray();

    /// <summary>
    /// The log grows through the whole test, so this is a running total. The space after the place
    /// keeps a longer name with the same beginning from being counted.
    /// </summary>
    private int Played(string place) => world.Test.Messages.Count(m => m.Message.StartsWith("Audio: " + place + " ", StringComparison.Ordinal));

    /// <summary>
    /// Slot 0 is already full before the call. Two keys fill the other two slots, three have room
    /// for only two, so the third is dropped, and one leaves the last slot empty.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { true, true, true })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(1, new[] { true, true, false })]
    public void CreatingFillsOnlyTheSlotsLeftAfterTheFirstEmptyOne(int count, bool[] expected)
    {
        Row.CreateKeys(1, true, null);
        UIPrizeKey first = Row.prizeKeysInfos[0].currentPrizeKey!;
        Row.CreateKeys(count, true, null);
        Assert.Equal(expected, Filled());
        // The icon made first must be the same object, so filling the rest does not rebuild the
        // slots already in use.
        Assert.Same(first, Row.prizeKeysInfos[0].currentPrizeKey);
    }

    [Fact]
    public void WithEverySlotFullCreatingShowsTheFirstIconsAgainAndTheNextEmptyAnchorIsNone()
    {
        Row.CreateKeys(3, true, null);
        UIPrizeKey[] icons = Row.prizeKeysInfos.Select(i => i.currentPrizeKey!).ToArray();
        var shown = 0;
        // No slot is free, so the two keys show the first two icons again: the callback runs twice
        // within the call and no icon is replaced.
        Row.CreateKeys(2, true, () => shown++);
        Assert.Equal(2, shown);
        Assert.Equal(icons, Row.prizeKeysInfos.Select(i => i.currentPrizeKey!));
        Assert.False(Row.TryGetNextEmptyKeyTransform(out _));

        Row.Clear();
        Assert.True(Row.TryGetNextEmptyKeyTransform(out RectTransform? anchor));
        Assert.Same(Row.prizeKeysInfos[0].transform, anchor);
    }

    [Fact]
    public void AnAnimatedShowCallsBackOnceItHasEnded()
    {
        var shown = 0;
        // The callback runs once for each key, not once for the whole call, so two keys give two
        // calls after the animation.
        Row.CreateKeys(2, false, () => shown++);
        Assert.Equal(0, shown);
        world.Seconds(1f);
        Assert.Equal(2, shown);
    }

    [Fact]
    public void CollectingPlaysTheKeySoundOncePerKeyAndLeavesTheIconsShown()
    {
        Row.CreateKeys(1, true, null);
        Row.CollectKeys(1, false);
        world.Seconds(0.5f);
        // A count of 1 also shows that creating the first key made no sound, since CreateKeys ran
        // before this.
        Assert.Equal(1, Played("UIOnKeyCollected"));
        Row.CollectKeys(1, false);
        world.Seconds(1f);
        Assert.Equal(2, Played("UIOnKeyCollected"));
        Assert.Equal(new[] { true, true, true }, Filled());
        // Full scale on the last icon shows that its collect animation ended with the key visible
        // and not shrunk away.
        Transform show = Row.prizeKeysInfos[2].currentPrizeKey!.Transform.Find("ShowLayer")!;
        Assert.Equal(Vector3.One, show.LocalScale);
    }

    [Fact]
    public void SpendingOneKeyFromAFullRowEmptiesTheFirstSlotWhenItsSpendEnds()
    {
        Row.CreateKeys(3, true, null);
        Row.SpendKeys(1, false);
        // The slot keeps its icon while the spend is under way and counts as empty only when the
        // animation has ended.
        Assert.Equal(new[] { true, true, true }, Filled());
        world.Seconds(1f);
        Assert.Equal(new[] { false, true, true }, Filled());

        // Only two keys are left, so asking for five spends those two. The last call, on an empty
        // row, passes as long as it does not throw.
        Row.SpendKeys(5, false);
        world.Seconds(1f);
        Assert.Equal(new[] { false, false, false }, Filled());
        Row.SpendKeys(1, false);
    }

    [Fact]
    public void AnImmediateSpendEmptiesItsSlotsAtOnce()
    {
        Row.CreateKeys(3, true, null);
        Row.SpendKeys(2, true);
        Assert.Equal(new[] { false, false, true }, Filled());
        // Looking again after a frame makes sure that no delayed step fills or empties another
        // slot.
        world.Idle();
        Assert.Equal(new[] { false, false, true }, Filled());
    }

    [Fact]
    public void TheImmediateFormsOfHideCollectAndSpendCallNothingBack()
    {
        Row.CreateKeys(1, true, null);
        UIPrizeKey icon = Row.prizeKeysInfos[0].currentPrizeKey!;
        var calls = 0;
        icon.Hide(true, () => calls++);
        icon.Collect(true, () => calls++);
        icon.Spend(true, () => calls++);
        Assert.Equal(0, calls);
        // Show is the exception: its immediate form does call back, which CreateKeys relies on to
        // report each key at once.
        icon.Show(true, () => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ShowAndSpendDriveTheIconsOwnIdleTweenAndLeaveTheRowAndTheScreenAlone()
    {
        // Tweens above the icon: one on the row's object, one on the screen layer holding it.
        MBTweenScale rowTween = Looping(Row.GameObject);
        MBTweenScale screenTween = Looping(world.Manager.GameObject);
        world.Idle(3);

        Row.CreateKeys(1, true, null);
        UIPrizeKey icon = Row.prizeKeysInfos[0].currentPrizeKey!;
        // The row and the screen carry tweens of the same base type above this icon. A search that
        // reached the parents could find one of those, so the test watches all three.
        MBTweenBase idle = icon.GameObject.GetComponent<MBTweenBase>()!;
        Assert.True(idle.Enabled);
        world.Idle(3);

        Row.SpendKeys(1, false);
        Assert.False(idle.Enabled);
        Assert.True(rowTween.Enabled);
        Assert.True(screenTween.Enabled);
        world.Seconds(1f);
        Assert.True(rowTween.Enabled);
        Assert.True(screenTween.Enabled);
        Assert.True(Row.prizeKeysInfos[0].IsEmpty);
    }

    /// <summary>
    /// The tween sits on the owner but scales a child, so the owner keeps its size. A ping-pong
    /// loop does not end by itself, so finding it disabled would mean that something else stopped
    /// it.
    /// </summary>
    private static MBTweenScale Looping(GameObject owner)
    {
        var holder = new GameObject("Tween");
        holder.Transform.SetParent(owner.Transform, false);
        var tween = owner.AddComponent<MBTweenScale>();
        tween.target = holder.Transform;
        tween.startScale = Vector3.One;
        tween.endScale = new Vector3(2f, 2f, 2f);
        tween.duration = 0.5f;
        tween.looping = LoopType.PingPong;
        return tween;
    }

    [Fact]
    public void TheGameScreenRebuildsItsRowFromTheKeysHeldAtOnceAndShowsItOnTheFirstPress()
    {
        // The held count is 2 while the row is filled with 3, so two filled slots can only come
        // from a rebuild with the held number.
        GiftManager.Instance.CollectedKeysCount.Value = 2;
        Row.CreateKeys(3, true, null);
        new GameObject("GameManager").AddComponent<GameManager>().openBookOnStart = false;
        world.Manager.ShowScreen(ScreenType.GameScreen);
        Assert.Equal(new[] { true, true, false }, Filled());
        // The icons are rebuilt before any frame runs, yet the row itself stays hidden until the
        // tap below.
        Assert.True(Row.ShowAnimation!.IsInBeginState);

        world.Seconds(0.5f);
        world.Tap(GameScreenFixture.Centre);
        world.Seconds(0.5f);
        Assert.True(Row.ShowAnimation.IsInEndState);
    }
}
