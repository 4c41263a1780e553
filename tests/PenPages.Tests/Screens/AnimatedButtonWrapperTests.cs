/*
 * Checks when an animated button accepts presses, by stepping its show tween frame by frame. A
 * test makes a ScreensFixture first and then a Buttons rig, which puts a real button and the
 * wrapper under test on one object below the fixture's canvas. Show and Hide are called on the
 * wrapper, Idle lets frames pass, and the outcome is read from IsPressable, the click counter and
 * the probe group's state.
 */
using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Animation;

namespace PenPages.Tests.Screens;

public class AnimatedButtonWrapperTests
{
    private sealed class Buttons
    {
        public readonly ProbeGroup Show;
        public readonly Button Button;
        public readonly AnimatedButtonWrapper Wrapper;
        public int Clicks;

        /// <summary>
        /// Passing withShow as false leaves showAnimation unset, which is the case where Show and
        /// Hide have no tween to wait for.
        /// </summary>
        public Buttons(ScreensFixture f, bool fake = false, bool withShow = true)
        {
            Show = new ProbeGroup();
            Button = UI.CreateButton(f.Canvas.Transform, "Take", "Take", new Vector2(300, 120), Vector2.Zero, Color.White);
            Button.OnClick.AddListener(() => Clicks++);
            // The object is inactive while the wrapper is added and its fields are filled, so the
            // wrapper wakes with its button, tween and fake button already in place.
            Button.GameObject.SetActive(false);
            Wrapper = fake
                ? Button.GameObject.AddComponent<AnimatedButtonWrapperWithFakeButton>()
                : Button.GameObject.AddComponent<AnimatedButtonWrapper>();
            Wrapper.button = Button;
            if (withShow) Wrapper.showAnimation = Show.Group;
            // The fake target is transparent and sits 600 below the canvas centre, so a tap at
            // (540, 360) meets it and misses the 120 high button at the centre.
            if (Wrapper is AnimatedButtonWrapperWithFakeButton withFake)
                withFake.fakeButton = UI.CreateButton(f.Canvas.Transform, "Fake", "", new Vector2(1080, 300), new Vector2(0, -600), Color.Clear);
            Button.GameObject.SetActive(true);
            f.Idle();
        }

        /// <summary>
        /// The cast throws unless the rig was made with fake set to true.
        /// </summary>
        public AnimatedButtonWrapperWithFakeButton Fake => (AnimatedButtonWrapperWithFakeButton)Wrapper;
    }

    [Fact]
    public void NotPressableUntilTheShowTweenHasArrived()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f);
        Assert.False(b.Wrapper.IsPressable);

        b.Wrapper.Show(false);
        f.Idle(2);
        Assert.True(b.Show.Member.Enabled);
        // Two frames in, the tween has begun but not arrived, so the tap that follows must not
        // count.
        Assert.False(b.Wrapper.IsPressable);
        f.Tap(ScreensFixture.Centre);
        Assert.Equal(0, b.Clicks);

        f.Idle(6);
        Assert.True(b.Show.Group.IsInEndState);
        Assert.True(b.Wrapper.IsPressable);
        f.Tap(ScreensFixture.Centre);
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void ShownAtOnceIsPressableAtOnce()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f);
        b.Wrapper.Show(true);
        Assert.True(b.Wrapper.IsPressable);
        // No frame passes between Show and this check, so the tween has to reach its end inside
        // the call.
        Assert.Equal(1f, b.Show.Member.Factor);
        f.Tap(ScreensFixture.Centre);
        Assert.Equal(1, b.Clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HideTurnsTheControlOffBeforeTheTweenStarts(bool immediately)
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f);
        b.Wrapper.Show(true);
        // Null means that no tween event came, and Assert.False fails on null, so the test can't
        // pass by the tween never starting. The ??= in both listeners keeps the first reading
        // only.
        bool? enabledWhenTweenStarted = null;
        b.Show.Member.OnBeginStateSetStarted.AddListener(() => enabledWhenTweenStarted ??= b.Button.Enabled);
        b.Show.Member.OnEndStateSetStarted.AddListener(() => enabledWhenTweenStarted ??= b.Button.Enabled);

        b.Wrapper.Hide(immediately);
        Assert.False(enabledWhenTweenStarted);
        f.Idle(10);
        Assert.True(b.Show.Group.IsInBeginState);
        Assert.False(b.Wrapper.IsPressable);
    }

    [Fact]
    public void ReplayingTheShowLocksTheButtonUntilItArrivesAgain()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f);
        b.Wrapper.Show(true);
        b.Wrapper.Show(false);
        // The lock falls inside the Show call, before any frame, although the button was pressable
        // just before.
        Assert.False(b.Wrapper.IsPressable);
        f.Idle(10);
        Assert.True(b.Wrapper.IsPressable);
    }

    [Fact]
    public void WithoutAShowTweenShowAndHideSwitchTheControlAtOnce()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f, withShow: false);
        // With no tween the button is pressable as soon as it wakes, without a call to Show.
        Assert.True(b.Wrapper.IsPressable);
        b.Wrapper.Hide(false);
        Assert.False(b.Wrapper.IsPressable);
        b.Wrapper.Show(false);
        Assert.True(b.Wrapper.IsPressable);
    }

    [Fact]
    public void DestroyingTheWrapperRemovesTheShowTweensRunTimeListeners()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f);
        // This listener belongs to the test and not to the wrapper, so the final zero shows that
        // the wrapper clears run-time listeners it didn't add.
        b.Show.Group.OnBeginStateSet.AddListener(() => { });
        Assert.Equal(1, b.Show.Group.OnEndStateSet.ListenerCount);
        EngineObject.Destroy(b.Wrapper);
        // The frame lets the destruction take effect before the listener counts are read.
        f.Idle();
        Assert.Equal(0, b.Show.Group.OnEndStateSet.ListenerCount);
        Assert.Equal(0, b.Show.Group.OnBeginStateSet.ListenerCount);
    }

    [Fact]
    public void FakeButtonIsThereOnlyWhileTheButtonIsFullyShown()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f, fake: true);
        var fake = b.Fake.fakeButton!.GameObject;
        Assert.False(fake.ActiveSelf);

        b.Wrapper.Show(false);
        f.Idle(2);
        Assert.False(fake.ActiveSelf);
        f.Idle(6);
        Assert.True(fake.ActiveSelf);
        Assert.True(b.Wrapper.IsPressable);

        b.Wrapper.Hide(false);
        // The fake target goes inside the Hide call, ahead of the tween, while on Show(false) it
        // comes only once the tween has arrived.
        Assert.False(fake.ActiveSelf);
        Assert.False(b.Wrapper.IsPressable);
        f.Idle(10);
        Assert.False(fake.ActiveSelf);

        b.Wrapper.Show(true);
        Assert.True(fake.ActiveSelf);
    }

    [Fact]
    public void SetOnClickReachesBothTargetsAndRemoveAllOnClickClearsBoth()
    {
        using var f = new ScreensFixture();
        var b = new Buttons(f, fake: true);
        b.Wrapper.Show(true);
        f.Idle();
        var taken = 0;
        b.Fake.SetOnClick(() => taken++);

        // Each tap lands on a different target, so a total of 2 needs the one callback to be on
        // both.
        f.Tap(ScreensFixture.Centre);
        f.Tap(new Vector2(540, 360)); // the fake target below the button
        Assert.Equal(2, taken);

        b.Fake.RemoveAllOnClick();
        f.Tap(ScreensFixture.Centre);
        f.Tap(new Vector2(540, 360));
        Assert.Equal(2, taken);
        Assert.Equal(0, b.Button.OnClick.ListenerCount);
        Assert.Equal(0, b.Fake.fakeButton!.OnClick.ListenerCount);
    }
}
