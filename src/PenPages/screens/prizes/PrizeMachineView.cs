/*
 * Builds the object trees of the prize machine's screen, chest and preview stage in code and hands
 * their parts to the components that run them. Register stores the builders by name; BuildScreen
 * then looks up the chest and stage templates, and BuildCell looks up the stage, so those names
 * must be registered before a builder runs. The builders place pictures, set references and
 * prepare tweens, while choosing a reward and playing the opening belong to components such as
 * UIPrizeMachineCell. Positions on the screen are offsets from the centre of a 1080 × 1920 area
 * with y pointing up, so its top edge is at 960.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using Tamsor;

namespace PenPages;

/// <summary>
/// The prize machine's templates: the screen (a lit "Prize machine" marquee, the key row, the "Best prize"
/// frame, a 3 × 3 grid of chests, the "+3 keys" video button and "No thanks"), the chest cell (a wooden chest
/// with gold bands whose lid flips open onto a glow and the reward) and the off-screen preview stage.
/// </summary>
public static class PrizeMachineView
{
    /// <summary>
    /// The three names are the keys for both registering and looking up templates. CellName and
    /// StageName also name the root objects built for them.
    /// </summary>
    public const string ScreenName = "Screen PrizeMachine";
    public const string CellName = "UIPrizeMachineCell";
    public const string StageName = "BestPrizeScene";
    /// <summary>
    /// Three cells and two gaps give 3 × 260 + 2 × 20 = 820, which leaves 130 free on either side
    /// of the 1080 wide machine.
    /// </summary>
    public const float CellSize = 260f;
    public const float CellGap = 20f;
    // From the top: the sign under the gem counter, the key row, the best prize, the chests above the buttons.
    public const float MarqueeY = 705f;
    public const float KeysY = 560f;
    public const float BestPrizeY = 370f;
    /// <summary>
    /// The 820 high grid spans 260 down to -560. The best prize frame ends at 370 - 105 = 265 and
    /// the keys button starts at -640 + 75 = -565, so there are 5 units to spare at both ends.
    /// Changing CellSize, CellGap or this value means checking both neighbours.
    /// </summary>
    public const float GridY = -150f;
    public static readonly Vector2 PrizePictureSize = new(200f, 140f);
    /// <summary>
    /// At its offset of -10 the picture spans -90 to 70 inside the best prize frame. The ribbon's
    /// lower edge is at 104 - 32 = 72, so a taller picture would run under or over it.
    /// </summary>
    public static readonly Vector2 BestPictureSize = new(220f, 160f);

    private static readonly Color WoodDark = new(0.45f, 0.30f, 0.20f);
    private static readonly Color WoodLight = new(0.70f, 0.51f, 0.35f);
    private static readonly Color Gold = Palette.Reward;
    private static readonly Color GoldDark = new(0.86f, 0.58f, 0.10f);

    /// <summary>
    /// Registers in order of dependency: the chest needs the stage, and the screen needs both.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register(StageName, BuildStage);
        engine.Templates.Register(CellName, BuildCell);
        engine.Templates.Register(ScreenName, BuildScreen);
    }

    public static GameObject BuildScreen()
    {
        var root = new GameObject("PrizeMachine");
        root.RectTransform().Stretch();
        var screen = root.AddComponent<PrizeMachinePopup>();
        screen.screenType = ScreenType.PrizeMachine;
        var templates = Engine.Current.Templates;
        // The screen gets templates here, not chests: the grid below is left empty by this
        // builder.
        screen.prizeMachineCellTemplate = templates.Get<UIPrizeMachineCell>(CellName);
        screen.bestPrizeSceneTemplate = templates.Get<BestPrizeScene>(StageName);
        screen.shopGroupKey = "prize_machine";

        var content = Look.Layer(root.Transform, "Content");
        // One fade over Content serves both ways, with hiding using it inverted. It covers the
        // scrim and halo as well as the machine, while the pop at the end scales the machine
        // alone, so the scrim's edges do not move inwards.
        var fade = LookMotion.Fade(content.GameObject);
        screen.showAnimation = GameScreenView.Wrapper(root, fade, inverted: false);
        screen.hideAnimation = GameScreenView.Wrapper(root, fade, inverted: true);
        var c = content.Transform;

        // The room behind the machine: a dim wash over the book, a warm glow behind the grid.
        var back = UI.CreateImage(c, "Scrim", new Color(0.07f, 0.06f, 0.14f, 0.88f), stretch: true);
        // The scrim takes the taps that miss the controls, so they do not reach what lies behind
        // the screen.
        back.RaycastTarget = true;
        var halo = UI.CreateImage(c, "Halo", Palette.Bonus.WithAlpha(0.35f), new Vector2(1300f, 1300f), new Vector2(0f, GridY));
        halo.Sprite = ResultScreenView.StarBurst();
        halo.RaycastTarget = false;
        var spin = halo.GameObject.AddComponent<MBTweenRotation>();
        spin.target = halo.Transform;
        spin.startRotation = Vector3.Zero;
        // A full turn ends at the angle it began, so the loop has no visible jump. 360 degrees in
        // 40 seconds is 9 degrees a second, and it goes on when game time is stopped.
        spin.endRotation = new Vector3(0f, 0f, -360f);
        spin.duration = 40f;
        spin.looping = LoopType.Loop;
        spin.ignoreTimeScale = true;

        var machine = UI.CreateChild(c, "Machine", new Vector2(1080f, 1920f));
        var m = machine.Transform;
        BuildMarquee(m);

        var keyGlow = UI.CreateImage(m, "KeysGlow", Gold.WithAlpha(0.5f), new Vector2(560f, 220f), new Vector2(0f, KeysY));
        keyGlow.Sprite = Glow();
        keyGlow.RaycastTarget = false;
        // The row is placed from the machine's top left (its show slides from there).
        var rowWidth = PrizeKeysView.SlotCount * PrizeKeysView.SlotSize + (PrizeKeysView.SlotCount - 1) * PrizeKeysView.Gap;
        // Converts centre-based values to an offset from the top left corner: 540 is half the
        // width and 960 half the height. With KeysY at 560 the row's middle lies 400 below the top
        // edge, and taking off half a slot gives the row's own top. This keeps the keys centred on
        // KeysGlow.
        var keys = PrizeKeysView.BuildRow(m, new Vector2(540f - rowWidth / 2f, -(960f - KeysY - PrizeKeysView.SlotSize / 2f)));
        screen.prizeKeysGroup = keys;
        screen.enableKeysAnimation = LookMotion.Fade(keyGlow.GameObject, 0.3f);

        BuildBestPrize(screen, m);

        var grid = UI.CreateChild(m, "Grid", new Vector2(CellSize * 3 + CellGap * 2, CellSize * 3 + CellGap * 2), new Vector2(0f, GridY));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Cell size and spacing repeat the values that sized the grid's rectangle, so three chests
        // fit exactly across and down.
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.Spacing = new Vector2(CellGap, CellGap);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        screen.grid = grid;

        var more = Look.Button(m, "GetMoreKeysAdsButton", Palette.Success, new Vector2(560f, 150f), new Vector2(0f, -640f),
            ScreenTexts.Get("prize_more_keys", "+3 keys"), IconKind.Video);
        screen.getMoreKeysAdsButton = Wrap(more);
        more.GameObject.AddComponent<Pulse>().amplitude = 0.03f;
        // Shares its place, size and text with the video button and differs in colour and icon.
        // The two cover each other completely, so showing one calls for hiding the other; that
        // choice is not made in this builder.
        var free = Look.Button(m, "GetMoreKeysFreeButton", Palette.Accent, new Vector2(560f, 150f), new Vector2(0f, -640f),
            ScreenTexts.Get("prize_more_keys", "+3 keys"), IconKind.Key);
        screen.getMoreKeysFreeButton = Wrap(free);
        screen.noThanksButton = BuildNoThanks(m);

        screen.showAnimationBase = LookMotion.Pop(machine.GameObject, fromScale: 0.9f, duration: 0.4f);
        return root;
    }

    /// <summary>
    /// Adds the wrapper that the screen keeps in place of the bare button, with a pop as its
    /// entrance. BuildNoThanks makes its own wrapper because it enters with a fade.
    /// </summary>
    private static AnimatedButtonWrapper Wrap(Button button)
    {
        var wrapper = button.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Pop(button.GameObject);
        return wrapper;
    }

    private static AnimatedButtonWrapper BuildNoThanks(Transform parent)
    {
        // The face is fully transparent but still a raycast target, so the tap area is the whole
        // 460 wide rectangle and not just the letters.
        var face = UI.CreateImage(parent, "NoThanksButton", Color.Clear, new Vector2(460f, Look.MinButtonHeight), new Vector2(0f, -770f));
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // A colour transition would have nothing visible to tint on a clear face, so PressScale is
        // attached for the press instead.
        button.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = button;
        Look.Label(face.Transform, "Label", ScreenTexts.Get("result_no_thanks", "No thanks"), TypeSize.Body, Palette.Light.WithAlpha(0.85f), new Vector2(460f, 100f));
        var wrapper = face.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Fade(face.GameObject, 0.4f);
        return wrapper;
    }

    /// <summary>A purple sign with a gold frame, a row of bulbs round it and the title in outlined light ink.</summary>
    private static void BuildMarquee(Transform parent)
    {
        var sign = UI.CreateChild(parent, "Marquee", new Vector2(860f, 180f), new Vector2(0f, MarqueeY));
        var s = sign.Transform;
        // Three nested panels, largest first: later siblings draw over earlier ones, so what stays
        // uncovered of the first two forms the gold frame.
        Look.Panel(s, "Frame", GoldDark, new Vector2(860f, 180f));
        Look.Panel(s, "FrameLight", Gold, new Vector2(840f, 160f));
        Look.Panel(s, "Face", Palette.Bonus, new Vector2(780f, 120f));
        var lights = sign.GameObject.AddComponent<MarqueeLights>();
        const int across = 11;
        for (var i = 0; i < across; i++)
        {
            // Eleven steps of 78 run from -390 to 390. The lower bulb uses -x, so a pass adds two
            // diagonally opposite bulbs: i = 0 gives (-390, 78) and (390, -78). The list therefore
            // alternates between top and bottom, with the two end bulbs last, 24 in all; code that
            // walks it gets them in that order.
            var x = -390f + i * 78f;
            lights.bulbs.Add(Bulb(s, new Vector2(x, 78f)));
            lights.bulbs.Add(Bulb(s, new Vector2(-x, -78f)));
        }
        lights.bulbs.Add(Bulb(s, new Vector2(-418f, 0f)));
        lights.bulbs.Add(Bulb(s, new Vector2(418f, 0f)));
        var title = Look.ShadowLabel(s, "Title", ScreenTexts.Get("prize_machine", "Prize machine"), TypeSize.Title, Palette.Light, new Vector2(760f, 120f));
        var localized = title.GameObject.AddComponent<UILocalizedText>();
        // Must stay the same key as the one that fetched the title's first text above, or the
        // component and the label would refer to different texts.
        localized.localizationCode = "prize_machine";
        sign.GameObject.AddComponent<Pulse>().amplitude = 0.015f;
    }

    private static Image Bulb(Transform parent, Vector2 at)
    {
        var bulb = Look.Panel(parent, "Bulb", Palette.Light, new Vector2(26f, 26f), at, PanelShape.Pill);
        return bulb;
    }

    /// <summary>The frame under the key row: "Best prize" over the Epic item's picture, or a gem pile.</summary>
    private static void BuildBestPrize(PrizeMachinePopup screen, Transform parent)
    {
        var frame = UI.CreateChild(parent, "BestPrize", new Vector2(520f, 210f), new Vector2(0f, BestPrizeY));
        var f = frame.Transform;
        // "You win": a burst behind the frame when an item comes out of a chest.
        var win = UI.CreateChild(f, "YouWin", new Vector2(520f, 250f));
        var burst = UI.CreateImage(win.Transform, "Burst", Gold.WithAlpha(0.8f), new Vector2(480f, 480f));
        burst.Sprite = ResultScreenView.StarBurst();
        burst.RaycastTarget = false;
        Look.Panel(f, "Border", Gold, new Vector2(520f, 210f));
        Look.Panel(f, "Back", Palette.Paper, new Vector2(496f, 186f));
        var ribbon = Look.Panel(f, "Ribbon", Palette.Danger, new Vector2(300f, 64f), new Vector2(0f, 104f), PanelShape.Pill);
        Look.Label(ribbon.Transform, "Label", ScreenTexts.Get("prize_best", "Best prize"), TypeSize.Small, Palette.Light, new Vector2(300f, 64f));
        var glow = UI.CreateImage(f, "Glow", Gold.WithAlpha(0.55f), new Vector2(360f, 240f), new Vector2(0f, -8f));
        glow.Sprite = Glow();
        glow.RaycastTarget = false;

        var pen = UI.CreateChild(f, "PenIconObject", new Vector2(BestPictureSize.X, BestPictureSize.Y), new Vector2(0f, -10f));
        var picture = pen.GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        screen.penIcon = picture;
        screen.penIconObject = pen.GameObject;

        var gems = UI.CreateChild(f, "GemsIconObject", new Vector2(300f, 180f), new Vector2(0f, -10f));
        GemPile(gems.Transform, 1f);
        screen.gemsIconObject = gems.GameObject;
        // Both pictures start hidden, since which one applies depends on the prize. The screen
        // receives the two objects to switch them.
        pen.GameObject.SetActive(false);
        gems.GameObject.SetActive(false);

        screen.youWinAnimation = LookMotion.Pop(win.GameObject, fromScale: 0.3f, duration: 0.5f);
    }

    private static void GemPile(Transform parent, float scale)
    {
        // Lists the gems from the bottom row to the top one, so upper gems overlap lower ones.
        // Each shadow is drawn just before its gem and 5 units lower, and so also falls on gems
        // already placed. Scale multiplies offsets and sizes alike, which keeps the pile's shape.
        foreach (var (x, y, size) in new[] { (-70f, -30f, 90f), (70f, -30f, 90f), (0f, -40f, 100f), (-35f, 25f, 90f), (35f, 25f, 90f), (0f, 70f, 80f) })
        {
            Look.Icon(parent, IconKind.Gem, Palette.Shadow, size * scale, new Vector2(x, y - 5f) * scale);
            Look.Icon(parent, IconKind.Gem, Palette.Bonus, size * scale, new Vector2(x, y) * scale);
        }
    }

    // ---- the chest ----

    public static GameObject BuildCell()
    {
        var root = new GameObject(CellName);
        // The root keeps the grid's cell size while the Chest child inside it does the popping, so
        // the tween does not disturb the layout.
        root.RectTransform().SizeDelta = new Vector2(CellSize, CellSize);
        var cell = root.AddComponent<UIPrizeMachineCell>();
        cell.penPreviewSceneTemplate = Engine.Current.Templates.Get<BestPrizeScene>(StageName);
        // UIPrizeMachineCell.GemsText puts this before the shortened count, which replaces the
        // "×0" the label is built with.
        cell.countLabelPrefix = "×";

        var chest = UI.CreateChild(root.Transform, "Chest", new Vector2(CellSize, CellSize));
        var c = chest.Transform;
        var area = UI.CreateImage(c, "TapArea", Color.Clear, new Vector2(CellSize, CellSize));
        area.RaycastTarget = true;
        cell.button = area.GameObject.AddComponent<UIDraggedActiveArea>();

        Look.Panel(c, "Shadow", Palette.Shadow, new Vector2(230f, 40f), new Vector2(0f, -104f), PanelShape.Pill);
        // The glow and reward sit behind the lid's front and rise out of the chest.
        var glow = UI.CreateImage(c, "Glow", Gold.WithAlpha(0.8f), new Vector2(300f, 300f), new Vector2(0f, 40f));
        glow.Sprite = ResultScreenView.StarBurst();
        glow.RaycastTarget = false;
        // The opening tween drives this group's alpha from 0 to 1 and leaves the image's own 0.8
        // alone, so the glow peaks at 0.8.
        var glowGroup = glow.GameObject.AddComponent<CanvasGroup>();
        glowGroup.Alpha = 0f;
        glow.GameObject.AddComponent<Pulse>().amplitude = 0.06f;

        // Body: dark wood, lighter planks, gold bands and rim.
        Look.Panel(c, "Inside", new Color(0.18f, 0.10f, 0.06f), new Vector2(212f, 46f), new Vector2(0f, 16f));
        Look.Panel(c, "Body", WoodDark, new Vector2(230f, 130f), new Vector2(0f, -40f));
        Look.Panel(c, "Planks", WoodLight, new Vector2(206f, 104f), new Vector2(0f, -42f));
        Look.Panel(c, "Plank line", WoodDark.WithAlpha(0.6f), new Vector2(206f, 6f), new Vector2(0f, -42f));
        Look.Panel(c, "BandLeft", Gold, new Vector2(30f, 130f), new Vector2(-72f, -40f));
        Look.Panel(c, "BandRight", Gold, new Vector2(30f, 130f), new Vector2(72f, -40f));
        Look.Panel(c, "Rim", GoldDark, new Vector2(236f, 18f), new Vector2(0f, -98f));

        // Lid on a hinge at the body's top edge: it flips up and over.
        var hinge = UI.CreateChild(c, "Hinge", new Vector2(240f, 84f), new Vector2(0f, 24f));
        // The pivot moves to the bottom edge so that scaling turns the lid about the body's top,
        // which is at -40 + 65 = 25. The position is set again afterwards because it places the
        // pivot: the lid's bottom edge now sits at 24.
        hinge.Pivot = new Vector2(0.5f, 0f);
        hinge.AnchoredPosition = new Vector2(0f, 24f);
        var h = hinge.Transform;
        Look.Panel(h, "Lid", WoodDark, new Vector2(240f, 84f));
        Look.Panel(h, "LidTop", WoodLight, new Vector2(214f, 56f), new Vector2(0f, 4f));
        Look.Panel(h, "LidBandLeft", Gold, new Vector2(30f, 84f), new Vector2(-72f, 0f));
        Look.Panel(h, "LidBandRight", Gold, new Vector2(30f, 84f), new Vector2(72f, 0f));
        Look.Panel(h, "LidRim", GoldDark, new Vector2(246f, 16f), new Vector2(0f, -36f));
        Look.Panel(h, "Lock", Gold, new Vector2(50f, 62f), new Vector2(0f, -40f));
        Look.Panel(h, "Keyhole", WoodDark, new Vector2(12f, 24f), new Vector2(0f, -44f), PanelShape.Pill);

        // The reward rises over the open chest.
        var prize = UI.CreateChild(c, "Prize", new Vector2(CellSize, 160f), new Vector2(0f, 60f));
        var gems = UI.CreateChild(prize.Transform, "GemsPrize", new Vector2(CellSize, 160f));
        Look.Icon(gems.Transform, IconKind.Gem, Palette.Shadow, 100f, new Vector2(0f, 18f));
        Look.Icon(gems.Transform, IconKind.Gem, Palette.Bonus, 100f, new Vector2(0f, 24f));
        var count = UI.CreateChild(gems.Transform, "CountBack", new Vector2(190f, 70f), new Vector2(0f, -48f));
        Look.Panel(count.Transform, "Pill", Palette.Ink.WithAlpha(0.85f), new Vector2(190f, 70f), shape: PanelShape.Pill);
        cell.countLabel = Look.Label(count.Transform, "Count", "×0", TypeSize.Body, Palette.Light, new Vector2(190f, 70f));
        cell.gemsPrizeObject = gems.GameObject;
        var pen = UI.CreateChild(prize.Transform, "PenPrize", PrizePictureSize);
        var picture = pen.GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        cell.penIcon = picture;
        // SetPrize passes this rectangle to CreateRenderTexture when it makes the item's picture.
        cell.rawImageRectTransform = pen;
        cell.penPrizeObject = pen.GameObject;
        // SetPrize hides both kinds and then turns on the one that fits the reward, so the
        // template starts with neither.
        gems.GameObject.SetActive(false);
        pen.GameObject.SetActive(false);

        cell.showChestAnimation = LookMotion.Pop(chest.GameObject, fromScale: 0.2f, duration: 0.35f);

        var open = Holder(root, "OpenChest");
        // The delays overlap the steps: lid from 0 to 0.3 s, glow from 0.1 to 0.45, reward fade
        // from 0.12 to 0.32, its growth and lift from 0.12 to 0.52. The tweens sit together on the
        // root and are told apart by their targets.
        var lid = Member(open, root.AddComponent<MBTweenScale>(), 0f);
        lid.target = hinge.Transform;
        lid.startScale = Vector3.One;
        // A negative y scale mirrors the lid about its hinge: the edge 84 above ends 67 below.
        // With the cubic ease-out the scale passes zero, the lid edge-on, after about 0.07 s, just
        // before the glow starts.
        lid.endScale = new Vector3(1f, -0.8f, 1f);
        lid.duration = 0.3f;
        lid.easingMethod = EasingMethod.EaseOut;
        lid.easingType = EasingType.Cubic;
        var shine = Member(open, root.AddComponent<MBTweenCanvasGroup>(), 0.1f);
        shine.target = glowGroup;
        shine.startAlpha = 0f;
        shine.endAlpha = 1f;
        shine.duration = 0.35f;
        var prizeGroup = prize.GameObject.AddComponent<CanvasGroup>();
        var show = Member(open, root.AddComponent<MBTweenCanvasGroup>(), 0.12f);
        show.target = prizeGroup;
        show.startAlpha = 0f;
        show.endAlpha = 1f;
        show.duration = 0.2f;
        var rise = Member(open, root.AddComponent<MBTweenScale>(), 0.12f);
        rise.target = prize.Transform;
        // Grows in x and y alone; z stays at 1 because the picture is flat.
        rise.startScale = new Vector3(0.2f, 0.2f, 1f);
        rise.endScale = Vector3.One;
        rise.duration = 0.4f;
        rise.easingMethod = EasingMethod.Curve;
        rise.curve = LookMotion.Overshoot;
        var lift = Member(open, root.AddComponent<MBTweenUIPosition>(), 0.12f);
        lift.target = prize;
        lift.startPosition = new Vector3(0f, 30f, 0f);
        lift.endPosition = new Vector3(0f, 95f, 0f);
        lift.duration = 0.4f;
        lift.easingMethod = EasingMethod.EaseOut;
        lift.easingType = EasingType.Cubic;
        // Must come after the members have their targets and start values. It leaves the template
        // closed, with the glow and reward transparent. UIPrizeMachineCell repeats it in Hide and
        // ShowChest, and OpenChest plays the group to its end.
        open.SetBeginStateImmediately();
        cell.openChestAnimation = open;
        return root;
    }

    // ---- the preview stage ----

    /// <summary>A stage camera looking along +z at the anchor, on the preview layer, drawing into a clear picture.</summary>
    public static GameObject BuildStage()
    {
        var root = new GameObject(StageName);
        var stage = root.AddComponent<BestPrizeScene>();
        stage.layerName = "UIScene";
        var anchor = new GameObject("BestPrize");
        anchor.Transform.SetParent(root.Transform, false);
        // The camera stays at the stage's origin, so the item is 4 units in front of it, well
        // inside the clip range of 0.1 to 20. A 30 degree view spans 2 × 4 × tan 15° ≈ 2.1 units
        // there, which limits how large an item can appear uncropped.
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        // Pens lie across the picture, tilted to the light.
        anchor.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.35f, 0.9f);
        stage.bestPrizeTransform = anchor.Transform;
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(root.Transform, false);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 20f;
        // The low depth puts this camera ahead of those with higher values in the drawing order.
        cam.Depth = -10f;
        stage.camera = cam;
        return root;
    }

    /// <summary>
    /// Puts the group on a child of its owner, so it belongs to the same object tree as the tweens
    /// it plays.
    /// </summary>
    private static MBTweenAnimation Holder(GameObject owner, string name)
    {
        var holder = new GameObject(name + "Animation");
        holder.Transform.SetParent(owner.Transform, false);
        return holder.AddComponent<MBTweenAnimation>();
    }

    /// <summary>
    /// Adds a tween to the group with its start delay and returns it, so the caller can fill in
    /// target and values afterwards; the group's entry refers to the same component. The tween is
    /// disabled so that it does not run by itself, and it ignores the time scale so that chests
    /// also open while game time is stopped.
    /// </summary>
    private static T Member<T>(MBTweenAnimation group, T tween, float delay) where T : MBTweenBase
    {
        tween.ignoreTimeScale = true;
        tween.Enabled = false;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, delay));
        return tween;
    }

    // The key row's soft round glow serves here too.
    private static Sprite Glow() => PrizeKeysView.SoftGlow();
}
