/*
 * Builds the result screen's object tree in code and returns its root, whose ResultScreen
 * component holds references to the widgets it will drive. Build runs the helpers in paint order,
 * since later siblings are drawn over earlier ones: swipe surface first, then announcers, swipe
 * hint, reward page, buttons and confetti. Alternatives for the same spot are stacked on one
 * another, so the choice of what is visible lies with the screen logic and not with this layout.
 * The two drawn sprites are kept in static fields and shared by the widgets that use them.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The result screen's template, laid over the book so the painted page stays in view: the announcer words in
/// the top third (outlined, over a star burst), one main button low in the middle with "No thanks" as small
/// text under it, the sliding-hand swipe hint between them, and confetti. Under everything, the page-swipe
/// surface takes the player's swipe and tap.
/// </summary>
public static class ResultScreenView
{
    /// <summary>
    /// BuildRing works out the video icon's place from this size, so a change here moves the
    /// countdown ring too.
    /// </summary>
    public static readonly Vector2 MainButtonSize = new(520f, 170f);
    public const float AnnouncerY = 650f;
    public const float MainButtonY = -520f;
    /// <summary>
    /// With the main button's lower edge at -520 - 85 = -605, the 96 high pill centred here starts
    /// at -642, which leaves a gap of 37.
    /// </summary>
    public const float NoThanksY = -690f;
    public const float SwipeHintY = -230f;
    public const float RingSize = 150f;
    // Above the page and clear of the key row under the bars, which stays over the screen.
    public const float StarBurstSize = 500f;

    /// <summary>
    /// Null until StarBurst first runs; the announcers then share the one sprite.
    /// </summary>
    private static Sprite? starBurst;
    private static Sprite? ring;

    public static GameObject Build()
    {
        var root = new GameObject("ResultScreen");
        root.RectTransform().Stretch();
        var screen = root.AddComponent<ResultScreen>();
        // ScreenManager finds the template to copy by this value, so a wrong one makes the screen
        // unreachable under its type.
        screen.screenType = ScreenType.ResultScreen;

        var content = Look.Layer(root.Transform, "Content");
        var fade = LookMotion.Fade(content.GameObject);
        // Both wrappers drive the same fade, the hide one inverted. Screen.Play waits for the
        // wrapper's end event before it completes a show or hide, and ScreenManager destroys the
        // old screen only then.
        screen.showAnimation = GameScreenView.Wrapper(root, fade, inverted: false);
        screen.hideAnimation = GameScreenView.Wrapper(root, fade, inverted: true);
        var c = content.Transform;

        // Has to come first: the surface fills the screen and takes presses, so built later it
        // would lie over the buttons.
        BuildSwipeSurface(screen, c);

        screen.announcerComplete = Announcer(screen, c, "AnnouncerComplete", "result_complete", "Level {1}<n>complete!", Palette.Reward, out screen.announcerAnimation);
        screen.announcerFail = Announcer(screen, c, "AnnouncerFail", "try_again", "Try again!", Palette.Muted, out screen.failAnnouncerAnimation);
        screen.announcerRevive = Announcer(screen, c, "AnnouncerRevive", "result_revive", "Level {1}<n>so close!", Palette.Danger, out screen.reviveAnnouncerAnimation);
        // Not animated, so there is no tween to keep and the out value is discarded.
        screen.announcerBonus = Announcer(screen, c, "AnnouncerBonus", "result_bonus", "Bonus page<n>complete!", Palette.Bonus, out _, animated: false);
        BuildBonusGems(screen, screen.announcerBonus.Transform);
        var cover = Announcer(screen, c, "AnnouncerCover", "result_cover", "Book complete!", Palette.Reward, out screen.coverLevelAnnouncerAnimation);
        // The cover announcer shows through its animation alone.
        cover.SetActive(true);

        BuildSwipeHint(screen, c);
        // Under the buttons, so Take and "No thanks" stand over the reward page.
        screen.newGiftProgress = RewardPageView.Build(c);

        // The main buttons, the gift button included, share one size and position, so only one of
        // them should be active at a time.
        screen.failButton = MainButton(c, "RetryButton", Palette.Accent, "result_retry", "Retry", IconKind.CircularArrow);
        screen.reviveButton = MainButton(c, "ReviveButton", Palette.Success, "result_revive_button", "Revive", IconKind.Video);
        screen.reviveProgress = BuildRing(screen.reviveButton.GameObject.Transform);
        screen.collectXButton = MainButton(c, "CollectX3Button", Palette.Reward, "result_collect_x3", "Collect x3", IconKind.Video);
        screen.collectXReviveButton = MainButton(c, "BonusReviveButton", Palette.Success, "result_revive_button", "Revive", IconKind.Video);
        screen.decorateCoverButton = MainButton(c, "DecorateButton", Palette.Bonus, "result_decorate", "Decorate", IconKind.Video);
        screen.nextButton = MainButton(c, "NextButton", Palette.Accent, "result_collect", "Collect", IconKind.Play);
        screen.noThanksButton = BuildNoThanks(c);
        screen.getGiftButton = GiftButton(c);
        screen.cancelGiftButton = BuildNoThanks(c);
        // BuildNoThanks gives both buttons the same name and place; the rename tells this one
        // apart in the tree.
        screen.cancelGiftButton.GameObject.Name = "CancelGiftButton";

        // The confetti layers come last, so they draw over the words and buttons.
        var confetti = Look.Layer(c, "Confetti");
        screen.finishConfetti = confetti.GameObject.AddComponent<UIConfetti>();
        var upgrade = Look.Layer(c, "UpgradeConfetti");
        screen.upgradeSystem = upgrade.GameObject.AddComponent<UIConfetti>();
        return root;
    }

    /// <summary>A clear full-screen surface with three pages; it catches the swipes and taps that turn the book's page.</summary>
    private static void BuildSwipeSurface(ResultScreen screen, Transform parent)
    {
        // The image is invisible but still a raycast target, which is what lets an empty area
        // receive the player's input.
        var surface = UI.CreateImage(parent, "SwipeSurface", Color.Clear, stretch: true);
        surface.RaycastTarget = true;
        var book = surface.GameObject.AddComponent<ScrollBook>();
        for (var i = 0; i < 3; i++) book.AddPage(UI.CreateChild(surface.Transform, "Page " + i, new Vector2(10f, 10f)));
        screen.scrollBook = book;
    }

    private static GameObject Announcer(ResultScreen screen, Transform parent, string name, string code, string english,
        Color burst, out MBTweenAnimation? animation, bool animated = true)
    {
        // The returned group is inactive and must be activated to be seen. The animation is null
        // when animated is false, so callers that pass false must not count on a tween.
        var group = UI.CreateChild(parent, name, new Vector2(1000f, 560f), new Vector2(0f, AnnouncerY));
        var star = UI.CreateImage(group.Transform, "StarBurst", burst.WithAlpha(0.85f), new Vector2(StarBurstSize, StarBurstSize));
        star.Sprite = StarBurst();
        // Lets presses on the star pass through to the swipe surface behind it.
        star.RaycastTarget = false;
        var pulse = star.GameObject.AddComponent<Pulse>();
        pulse.amplitude = 0.04f;
        pulse.period = 2.4f;
        var label = OutlinedLabel(group.Transform, "Words", ScreenTexts.Get(code, english), TypeSize.Title, new Vector2(1000f, 300f));
        var localized = label.GameObject.AddComponent<UILocalizedText>();
        localized.setOnAwake = false;
        localized.localizationCode = code;
        // Labels are added in the order Build creates them: complete, fail, revive, bonus, cover.
        screen.announcerLabel.Add(label);
        animation = animated ? LookMotion.Pop(group.GameObject, fromScale: 0.4f, duration: 0.45f) : null;
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    /// <summary>Light words with a dark ink outline, readable over the page and the table.</summary>
    private static TextLabel OutlinedLabel(Transform parent, string name, string text, TypeSize size, Vector2 box)
    {
        // The outline is 6% of the text's pixel size but at least 4: size 100 gives 6, while size
        // 50 would give 3 and is raised to 4.
        var width = MathF.Max(4f, size.Pixels() * 0.06f);
        var outlines = new List<TextLabel>();
        // Nine ink copies: four sides, four corners, and one 2.2 widths down as a drop shadow. The
        // 0.7 keeps the corners about as far out as the sides: for a width of 10, (7, 7) is 9.9
        // away.
        foreach (var offset in new[] { new Vector2(-width, 0f), new Vector2(width, 0f), new Vector2(0f, -width), new Vector2(0f, width),
                     new Vector2(-width, -width) * 0.7f, new Vector2(width, -width) * 0.7f, new Vector2(-width, width) * 0.7f, new Vector2(width, width) * 0.7f,
                     new Vector2(0f, -width * 2.2f) })
            outlines.Add(Look.Label(parent, name + " Outline", text, size, Palette.Ink, box, offset));
        // Created after the ink copies so that it is drawn on top of them.
        var label = Look.Label(parent, name, text, size, Palette.Light, box);
        // Each follower holds a single shadow, so the label carries one component per ink copy.
        foreach (var outline in outlines) label.GameObject.AddComponent<ShadowFollower>().shadow = outline;
        return label;
    }

    private static void BuildBonusGems(ResultScreen screen, Transform parent)
    {
        // Being a child of the bonus announcer, the pill appears and disappears with it. Its
        // offset is relative to that group, which puts it at 650 - 250 = 400 on the screen.
        var pill = Look.Panel(parent, "GemsCollected", Palette.Paper.WithAlpha(0.95f), new Vector2(380f, 130f), new Vector2(0f, -250f), PanelShape.Pill);
        Look.Icon(pill.Transform, IconKind.Gem, Palette.Bonus, 90f, new Vector2(-110f, 0f));
        screen.gemsCollectedLabel = Look.Label(pill.Transform, "Count", "+0", TypeSize.Heading, Palette.Ink, new Vector2(220f, 120f), new Vector2(50f, 0f));
    }

    private static void BuildSwipeHint(ResultScreen screen, Transform parent)
    {
        var hint = UI.CreateChild(parent, "SwipeHint", new Vector2(900f, 420f), new Vector2(0f, SwipeHintY));
        // Offsets here count from the hint's centre: the pill sits at -230 - 120 = -350, so its
        // lower edge at -410 stays 25 above the main button's top at -435.
        var pill = Look.Panel(hint.Transform, "LabelBack", Palette.Paper.WithAlpha(0.94f), new Vector2(720f, 120f), new Vector2(0f, -120f), PanelShape.Pill);
        Look.Label(pill.Transform, "Label", ScreenTexts.Get("result_swipe_page", "Swipe to turn the page"), TypeSize.Body, Palette.Ink, new Vector2(700f, 120f));
        var hand = UI.CreateChild(hint.Transform, "Hand", new Vector2(200f, 200f), new Vector2(0f, 70f));
        // The light hand is 30 larger than the ink one drawn over it, which leaves a pale rim that
        // stands out on dark paint.
        Look.Icon(hand.Transform, IconKind.Hand, Palette.Light, 230f);
        Look.Icon(hand.Transform, IconKind.Hand, Palette.Ink, 200f);
        hand.GameObject.AddComponent<SlidingHand>();
        screen.scrollPageLabelAnimation = LookMotion.Fade(hint.GameObject);
    }

    private static AnimatedButtonWrapper MainButton(Transform parent, string name, Color color, string code, string english, IconKind icon)
    {
        var button = Look.Button(parent, name, color, MainButtonSize, new Vector2(0f, MainButtonY), ScreenTexts.Get(code, english), icon);
        var wrapper = button.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Pop(button.GameObject);
        button.GameObject.AddComponent<Pulse>().amplitude = 0.03f;
        return wrapper;
    }

    /// <summary>The full bar's take: a video button whose click reaches the screen through SetOnClick.</summary>
    private static AnimatedButtonWrapperWithFakeButton GiftButton(Transform parent)
    {
        var button = Look.Button(parent, "GetGiftButton", Palette.Reward, MainButtonSize, new Vector2(0f, MainButtonY),
            ScreenTexts.Get("result_take_gift", "Take"), IconKind.Video);
        // Apart from this wrapper type the button is built as in MainButton, so a change of look
        // there has to be repeated here.
        var wrapper = button.GameObject.AddComponent<AnimatedButtonWrapperWithFakeButton>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Pop(button.GameObject);
        button.GameObject.AddComponent<Pulse>().amplitude = 0.03f;
        return wrapper;
    }

    /// <summary>The countdown ring around the button's video icon: a faint track and the filled part over it.</summary>
    private static Image BuildRing(Transform button)
    {
        // Has to agree with where Look.Button puts its icon: 58% of the face height without the
        // edge, 40 in from the left. If the edge were 20, the icon would be 150 * 0.58 = 87 wide
        // and its centre at x = -260 + 40 + 43.5 = -176.5, y = 10.
        var iconSize = (MainButtonSize.Y - Panels.Edge) * 0.58f;
        var centre = new Vector2(-MainButtonSize.X / 2f + 40f + iconSize / 2f, Panels.Edge / 2f);
        var track = UI.CreateImage(button, "RingTrack", Palette.Ink.WithAlpha(0.25f), new Vector2(RingSize, RingSize), centre);
        track.Sprite = Ring();
        track.RaycastTarget = false;
        var fill = UI.CreateImage(button, "Ring", Palette.Light, new Vector2(RingSize, RingSize), centre);
        fill.Sprite = Ring();
        // The fill starts at the top and runs counter-clockwise, so lowering FillAmount from 1
        // opens the gap clockwise from the top: at 0.75 the upper right quarter is missing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillClockwise = false;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static AnimatedButtonWrapper BuildNoThanks(Transform parent)
    {
        // The clear face is the press area, 460 wide against the visible pill's 360, so a near
        // miss still counts.
        var face = UI.CreateImage(parent, "NoThanksButton", Color.Clear, new Vector2(460f, Look.MinButtonHeight), new Vector2(0f, NoThanksY));
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // A colour transition would tint the target graphic, which is clear here; PressScale
        // answers the press instead.
        button.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = button;
        // A soft dark pill keeps the small words readable over paper and table alike.
        Look.Panel(face.Transform, "Back", Palette.Scrim, new Vector2(360f, 96f), shape: PanelShape.Pill);
        Look.Label(face.Transform, "Label", ScreenTexts.Get("result_no_thanks", "No thanks"), TypeSize.Body, Palette.Light, new Vector2(460f, 100f));
        var wrapper = face.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Fade(face.GameObject, 0.4f);
        return wrapper;
    }

    /// <summary>Twelve rays round a disc, drawn once per run.</summary>
    public static Sprite StarBurst()
    {
        if (starBurst is not null) return starBurst;
        var canvas = new ShapeCanvas(256);
        canvas.Add(ShapeCanvas.Circle(Vector2.Zero, 0.42f));
        // Rays stand 30 degrees apart, with long tips (0.97) on even ones and short tips (0.78) on
        // odd ones. Ray 1 has its tip at 30 degrees and its base corners at 21 and 39. The bases
        // lie at radius 0.3, inside the 0.42 disc, so no gap shows where they join.
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            canvas.Add(ShapeCanvas.Polygon(0.02f,
                ShapeCanvas.OnCircle(Vector2.Zero, 0.3f, a - 9f),
                ShapeCanvas.OnCircle(Vector2.Zero, i % 2 == 0 ? 0.97f : 0.78f, a),
                ShapeCanvas.OnCircle(Vector2.Zero, 0.3f, a + 9f)));
        }
        starBurst = Sprite.Create(canvas.ToTexture("StarBurst"));
        return starBurst;
    }

    public static Sprite Ring()
    {
        // The track and the fill both use this sprite at the same size and centre, so the filled
        // part covers the track exactly.
        if (ring is not null) return ring;
        var canvas = new ShapeCanvas(192).Add(ShapeCanvas.Ring(Vector2.Zero, 0.86f, 0.16f));
        ring = Sprite.Create(canvas.ToTexture("CountdownRing"));
        return ring;
    }
}
