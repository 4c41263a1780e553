/*
 * Drives the gift displays directly, except in the last test, which runs the whole result screen
 * to see bar, page and buttons meet. The Rig registers the pen and box templates, so that real
 * models can be cloned, and builds the bar and the page under inactive holders. A bar test calls
 * Show or SetProgress, waits, and reads the tween groups and event counts. A page test calls
 * SetReward, then PlayCollectGift, and inspects CurrentReward. Item descriptions come from the
 * shared ShopManager.
 */
using System.Numerics;
using PenPages.Platform;
using RewardType = PenPages.UIIngameGiftProgress.RewardType;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages.Tests.Screens;

/// <summary>The book's gift bar, the reward page and the older brush bar, on their own.</summary>
public class GiftWidgetsTests
{
    private sealed class Rig : IDisposable
    {
        public readonly ScreensFixture F = new(1.0 / 30.0);

        public Rig()
        {
            PenTemplates.Register(F.Engine);
            BoxTemplates.Register(F.Engine);
        }

        /// <summary>The bar as the book carries it, awake on a holder.</summary>
        public UIIngameGiftProgress Bar()
        {
            var holder = new GameObject("Book");
            // The holder stays inactive until Build has returned, so the bar wakes with its parts
            // wired.
            holder.SetActive(false);
            var bar = GiftBarView.Build(holder.Transform, Vector3.Zero);
            holder.SetActive(true);
            return bar;
        }

        /// <summary>The reward page built as the result screen builds it, awake under the canvas.</summary>
        public UIResultGiftPopup Page()
        {
            var holder = UI.CreateChild(F.Canvas.Transform, "Holder", stretch: true);
            holder.GameObject.SetActive(false);
            var page = RewardPageView.Build(holder.Transform);
            holder.GameObject.SetActive(true);
            return page;
        }

        /// <summary>
        /// The factor 30 has to match the frame step given to the fixture above. Part frames round
        /// up.
        /// </summary>
        public void Seconds(float s) => F.Idle((int)MathF.Ceiling(s * 30f));

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Looks at the root's own active flag and not at its parents. A missing group counts as not
    /// shown.
    /// </summary>
    private static bool Shown(MBTweenAnimation? group) => group is not null && group.IsInEndState && group.rootToDeactivate is { ActiveSelf: true };

    /// <summary>
    /// The bar's own tween is the first entry; a test that adds another appends it, so this index
    /// still holds.
    /// </summary>
    private static MBTweenAnimation ShowGroup(UIIngameGiftProgress bar) => bar.showAnimation.animateds[0].showProgressCounterAnimation!;

    private static PenDescription Pen(string key) => ShopManager.Instance.PensDescs.First(p => p.ItemKey == key);

    /// <summary>
    /// Boxes without a template are passed over, because the page needs a model to clone.
    /// </summary>
    private static BoxDescription Box() => ShopManager.Instance.BoxesDescs.First(b => b.Template is not null);

    [Theory]
    // progress → label: rounded up, so the smallest start reads 1 %
    [InlineData(0.5f, "50%")]
    [InlineData(0.001f, "1%")]
    [InlineData(0f, "0%")]
    [InlineData(0.341f, "35%")]
    [InlineData(1f, "100%")]
    public void TheLabelShowsTheProgressRoundedUpAndTheFillSpansMinToMax(float progress, string label)
    {
        using var r = new Rig();
        var bar = r.Bar();
        bar.SetProgress(progress);
        Assert.Equal(label, bar.progressLabel!.Text);
        var width = bar.background!.Rect.Width;
        var s = bar.minMaxProgressScale;
        // The fill runs between two shares of the background's width. With min 0.2 and max 0.8, a
        // progress of 0.5 would give 0.2 + 0.6 × 0.5, half the width, and a progress of 0 would
        // still leave 0.2 of it.
        Assert.Equal(width * (s.min + (s.max - s.min) * progress), bar.progressBar!.SizeDelta.X, 2);
    }

    [Theory]
    // a fill from 0 to its end: the counter and the start event only past 0.11
    [InlineData(0.1f, false)]
    [InlineData(0.5f, true)]
    public void TheCounterAndTheStartEventComeOnlyPastPointEleven(float to, bool counter)
    {
        using var r = new Rig();
        var bar = r.Bar();
        var started = 0;
        var ended = 0;
        var finished = 0;
        bar.onStartFilling.AddListener(() => started++);
        bar.onEndFilling.AddListener(() => ended++);
        bar.Show(true);
        bar.SetProgress(0f);
        bar.SetProgress(0f, to, 1f, () => finished++);
        // The fill takes 1 s; the rest of the wait lets the counter's own tween arrive.
        r.Seconds(1.6f);
        Assert.Equal(counter, Shown(bar.showProgressCounterAnimation));
        Assert.Equal(counter ? 1 : 0, started);
        // The end event and the callback come once even for the short fill that raised no start
        // event.
        Assert.Equal((1, 1), (ended, finished));
        Assert.Equal(to, bar.Value);
        // A second fill past 0.11 raises the start event only if it never was.
        bar.SetProgress(to, 1f, 0.5f, null);
        r.Seconds(1f);
        // The count is 1 in both cases for different reasons: after a fill to 0.1 the second fill
        // raises the event for the first time, and after one to 0.5 it must not raise it again.
        Assert.Equal(1, started);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void AFillAskedForWhileTheBarIsInactiveNeverCallsBack()
    {
        using var r = new Rig();
        var bar = r.Bar();
        var finished = 0;
        // A fill asked for now is dropped and not kept for later: the bar is active again for 1.5
        // s, three times the fill's length, and still nothing calls back.
        bar.GameObject.SetActive(false);
        Assert.False(bar.IsActive);
        bar.SetProgress(0f, 1f, 0.5f, () => finished++);
        r.Seconds(0.5f);
        bar.GameObject.SetActive(true);
        r.Seconds(1.5f);
        Assert.Equal(0, finished);
        Assert.False(bar.IsFillFinished);
    }

    [Fact]
    public void ASecondAnimatedHideDoesNothingAndAnImmediateHideAlwaysSnaps()
    {
        using var r = new Rig();
        var bar = r.Bar();
        var show = ShowGroup(bar);
        bar.Show(false);
        r.Seconds(1f);
        Assert.True(Shown(show));
        bar.Hide(false);
        r.Seconds(1f);
        Assert.False(Shown(show));
        bar.Show(false);
        r.Seconds(1f);
        // The one animated hide was used up above, and showing the bar again doesn't restore it,
        // so this call leaves the bar on screen.
        bar.Hide(false);
        r.Seconds(1f);
        Assert.True(Shown(show));
        bar.Hide(true);
        // Checked without a frame in between: the immediate hide snaps inside the call, even with
        // the animated one used up.
        Assert.False(Shown(show));
        Assert.True(show.IsInBeginState);
    }

    [Fact]
    public void ShowAndHideTimersEndWithTheBar()
    {
        using var r = new Rig();
        var bar = r.Bar();
        // A group outside the bar outlives it; the bar's delayed show must not reach it once the bar is gone.
        var other = LookMotion.Fade(UI.CreateChild(r.F.Canvas.Transform, "Elsewhere", new Vector2(10f, 10f)).GameObject);
        // The half-second delay means that this group's show is still waiting when the bar is
        // destroyed.
        bar.showAnimation.animateds.Add(new UIIngameGiftProgress.Animated { delay = 0.5f, showProgressCounterAnimation = other });
        bar.Show(false);
        EngineObject.Destroy(bar.GameObject);
        r.Seconds(1.5f);
        Assert.True(other.IsInBeginState);
        Assert.False(other.rootToDeactivate!.ActiveSelf);
    }

    [Fact]
    public void TheRewardIconFollowsTheItemKind()
    {
        using var r = new Rig();
        var bar = r.Bar();
        // All objects listed for the kind must be on. An empty list would count as on too, and an
        // unknown kind throws.
        bool Icon(RewardType kind) => bar.rewardInfos.Find(i => i.rewardType == kind)!.objects.TrueForAll(o => o!.ActiveSelf);
        bar.SetReward(Pen("MarkerPenGreen"));
        Assert.Equal((true, false), (Icon(RewardType.Pen), Icon(RewardType.Holder)));
        bar.SetReward(Box());
        // Setting a second reward has to switch the first kind's icon off as well as its own on.
        Assert.Equal((false, true), (Icon(RewardType.Pen), Icon(RewardType.Holder)));
    }

    /// <summary>
    /// Plain names stand in for the descriptions because this data is read before the test body has
    /// made its Rig.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "pen", "box", "none" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheModelSitsUnderTheAnchorOfItsKindOnTheUiLayer(string kind)
    {
        using var r = new Rig();
        var page = r.Page();
        page.Prepare();
        // For "none" SetReward is never called, so the anchor falls back to the page itself and no
        // model appears.
        ShopItemDescription? item = kind switch { "pen" => Pen("MarkerPenGreen"), "box" => Box(), _ => null };
        if (item is not null) page.SetReward(item);
        var expected = kind switch
        {
            "pen" => page.rewardTransforms.Find(t => t.rewardType == RewardType.Pen)!.rewardTransform,
            "box" => page.rewardTransforms.Find(t => t.rewardType == RewardType.Holder)!.rewardTransform,
            _ => page.Transform,
        };
        Assert.Same(expected, page.RewardTransform);
        page.PlayCollectGift(null);
        if (item is null)
        {
            Assert.Null(page.CurrentReward);
            return;
        }
        var model = page.CurrentReward!;
        // The model hangs directly below the anchor with no offset and unit scale, so its place
        // and size on the page are set by the anchor alone.
        Assert.Same(expected, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        var ui = LayerNames.NameToLayer(GameLayers.UI);
        // Passing true includes inactive children, so a hidden part on the wrong layer fails too.
        Assert.All(model.GetComponentsInChildren<Renderer>(true), m => Assert.Equal(ui, m.GameObject.Layer));
        Assert.True(page.Stage!.IsDrawing);
        // What the page shows is a picture of the model: its image must use the very texture the
        // page exposes as Picture.
        Assert.Same(page.Picture, page.rewardPicture!.Texture);
        page.Clear();
        // The frame lets the destruction take effect. Clear must also stop the stage from drawing.
        r.F.Idle(1);
        Assert.False(EngineObject.Alive(model));
        Assert.False(page.Stage.IsDrawing);
    }

    [Fact]
    public void AMarkerPenIsShownInItsBestColour()
    {
        using var r = new Rig();
        var page = r.Page();
        var item = Pen("MarkerPenGreen");
        page.SetReward(item);
        page.PlayCollectGift(null);
        var colours = MarkerColorManager.Instance;
        var marker = page.CurrentReward!.GetComponent<MarkerPen>()!;
        Assert.True(colours.TryGetPenDesc(marker, out var desc));
        // Colours a fresh clone of the same template and reads it as the page's model is read, so
        // real values are compared and not colour names. The clone leaves the model on the page
        // untouched.
        Color BandIn(string colour)
        {
            var copy = EngineObject.Instantiate(item.Template!);
            var pen = copy.GetComponent<MarkerPen>()!;
            Assert.True(colours.TryGetPenColor(pen, colour, out var variant));
            pen.ChangeColor(variant);
            return Band(copy);
        }
        Assert.Equal(BandIn(desc.bestColorName), Band(page.CurrentReward!));
        // The other colour must be one this marker really has. The unequal check then shows that
        // Band tells colours apart, without which the equality above would prove little.
        var other = colours.penColorsDescs.Select(c => c.colorName).First(n => n != desc.bestColorName && colours.TryGetPenColor(marker, n, out _));
        Assert.NotEqual(BandIn(other), Band(page.CurrentReward!));
    }

    /// <summary>
    /// The colour is read from the renderer's property block, where each pen holds its own value,
    /// and not from the material. A pen without a part named "Band" makes First throw.
    /// </summary>
    private static Color Band(GameObject pen)
    {
        var part = pen.GetComponentsInChildren<ColorObjectBase>().First(p => p.Identifier == "Band");
        var block = new MaterialPropertyBlock();
        part.GetComponent<Renderer>()!.GetPropertyBlock(block);
        return block.GetColor(Material.ColorProperty);
    }

    [Fact]
    public void ThePageTitleFollowsTheKindAndEachPageAnimationCallsBackOnceAtItsEnd()
    {
        using var r = new Rig();
        var page = r.Page();
        page.Prepare();
        page.SetReward(Box());
        Assert.Equal((false, true), (page.newPenTitle!.ActiveSelf, page.newBoxTitle!.ActiveSelf));
        var calls = new List<string>();
        page.PlayCompleteGiftPageAnimation(() => calls.Add("complete"));
        page.PlayCollectGift(() => calls.Add("collect"));
        r.Seconds(1f);
        Assert.True(page.IsShown);
        page.PlayHideGiftPageAnimation(() => calls.Add("hide"));
        r.Seconds(1f);
        Assert.False(page.IsShown);
        // Listeners went with their end: replaying the complete animation calls nothing old.
        page.Prepare();
        // Passes no callback of its own, so a listener left from the first run would show up as a
        // second "complete" in the list.
        page.PlayCompleteGiftPageAnimation(null);
        r.Seconds(1f);
        // The whole list is compared, so it also shows that the callback given to PlayCollectGift
        // is not run in this sequence.
        Assert.Equal(new[] { "complete", "hide" }, calls);
    }

    [Fact]
    public void TheBrushBarFillsUpwardsAndHidesOnlyWhileIncomplete()
    {
        using var r = new Rig();
        var go = new GameObject("Brush");
        go.SetActive(false);
        go.RectTransform();
        var brush = go.AddComponent<UIGiftBrushProgress>();
        brush.background = UI.CreateChild(go.Transform, "Background", new Vector2(100f, 400f));
        brush.progressBar = UI.CreateChild(brush.background.Transform, "Bar", new Vector2(100f, 400f));
        brush.showAnimation = LookMotion.Fade(UI.CreateChild(go.Transform, "Face", new Vector2(100f, 100f)).GameObject);
        go.SetActive(true);
        // Shown from its creation.
        Assert.True(brush.showAnimation.IsInEndState);
        brush.SetProgress(0.5f);
        // The bar keeps its size and slides by its height of 400: progress 0.5 puts it at -400,
        // and progress 1 would put it at -200.
        Assert.Equal(400f * (0.5f - 1.5f), brush.progressBar.Transform.LocalPosition.Y, 2);
        brush.SetIsProgressComplete(true);
        brush.Hide(false);
        r.Seconds(1f);
        // A completed bar ignores Hide, so the tween is still at its end a second later.
        Assert.True(brush.showAnimation.IsInEndState);
        brush.SetIsProgressComplete(false);
        brush.Hide(false);
        // Hiding plays the show tween back at its own speed, which is set within the Hide call and
        // so can be read before any frame.
        Assert.Equal(brush.backwardMoveDurationScale, brush.showAnimation.DurationScale);
        r.Seconds(1f);
        Assert.True(brush.showAnimation.IsInBeginState);
        // Without an anchor of its own the brush offers its own transform as the place for the
        // reward.
        Assert.Same(brush.rewardTransform ?? brush.Transform, brush.RewardTransform);
    }

    [Fact]
    public void AFullBarOnTheResultScreenPresentsTheItemOnTheRewardPageUnderTakeAndNoThanks()
    {
        using var f = new ResultFixture(kit: false);
        // The fixture's engine may hold these templates already, so each set is registered only
        // when one of its known keys is missing.
        if (!f.Test.Engine.Templates.Contains("MarkerPenGreen")) PenTemplates.Register(f.Test.Engine);
        if (!f.Test.Engine.Templates.Contains("PenBoxTin")) BoxTemplates.Register(f.Test.Engine);
        GameSettings.Instance.settings.showNoThanksButtonDelay = 0.5f;
        var gifts = GiftManager.Instance;
        gifts.ResetFreeGiftProgress();
        gifts.UpdateFreeGiftProgress(0.9f);
        var screen = f.Show(LevelType.Default, complete: true);
        var page = screen.newGiftProgress!;
        Assert.Same(page, screen.currentRewardGiftPopup);
        // Right after Show the bar is still filling, and the page has to stay hidden until that is
        // over.
        Assert.True(screen.IsGiftBarFilling);
        Assert.False(page.IsShown);
        f.Seconds(8f);
        Assert.False(screen.IsGiftBarFilling);
        Assert.True(page.IsShown);
        var model = page.CurrentReward!;
        Assert.Same(page.RewardTransform, model.Transform.Parent);
        // A clone carries its template's name plus "(Clone)", which is cut off before the two are
        // compared.
        Assert.Equal(screen.giftShopItemDesc!.Template!.Name, model.Name.Replace("(Clone)", ""));
        // Take and the decline stand over the page: the topmost hit at each is the button.
        foreach (var point in new[] { ResultFixture.MainButton, ResultFixture.NoThanks })
        {
            var hits = new List<RaycastResult>();
            EventSystem.Current.RaycastAll(point, hits);
            Assert.NotEqual(page.GameObject, hits[0].GameObject);
            // The page covers the same area, so a hit on one of its children would mean that it
            // swallows the button's taps.
            Assert.False(hits[0].GameObject.Transform.IsChildOf(page.Transform));
        }
        // Declining hides the page within a second, and the model must be destroyed by the end of
        // the longer wait, so nothing of the offer is left.
        screen.OnCancelGiftClick();
        f.Seconds(1f);
        Assert.False(page.IsShown);
        f.Seconds(3f);
        Assert.False(EngineObject.Alive(model));
    }
}
