/*
 * Builds the shops' object trees in code and hands the builders to the engine's template registry
 * through Register. The builders find one another through that registry by name: a screen looks up
 * the page and a live stage, the page looks up the cell, and the cell looks up its picture stage.
 * Each one creates the visuals, adds the behaviour component and fills in its public fields, which
 * ShopScreen, ShopScreenPage and ShopScreenScene then work from. Templates from elsewhere, such as
 * the default pen or the sparkles, are checked for first and left out when missing. The drawn
 * arrow sprites are the state kept here, in a cache guarded by a lock.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using Tamsor;
using static PenPages.ShapeCanvas;

namespace PenPages;

/// <summary>
/// The shops' templates: the pen-shop and box-shop screens (back arrow, group name with page dots, the gem
/// pill of the HUD, a live preview card, pages of 3 × 3 cells, and below them the page's buttons between
/// the side arrows), the page, the cell, the cells' picture stage and the two live stages.
/// </summary>
public static class ShopScreenView
{
    /// <summary>
    /// These names are the keys under which Register stores the builders and the builders look each
    /// other up, so a changed value must reach both sides; using the constants takes care of that.
    /// </summary>
    public const string PenShopName = "Screen Shop";
    public const string BoxShopName = "Screen ShopBox";
    public const string PageName = "ShopScreenPage";
    public const string CellName = "ShopScreenCell";
    public const string CellStageName = "ShopCellStage";
    public const string PenStageName = "ShopPenStage";
    public const string BoxStageName = "ShopBoxStage";

    /// <summary>
    /// The layout leans on these sizes together. Three cells and two gaps make 3 × 290 + 2 × 6 =
    /// 882. The preview, 520 high around y 504, ends at 244, and the pages' view, 892 high around
    /// -205, begins at 241. Changing one height means moving its neighbours.
    /// </summary>
    public const float CellSize = 290f;
    public const float CellGap = 6f;
    public static readonly Vector2 PreviewSize = new(1000f, 520f);
    public const float TopRowY = 842f;
    public const float PreviewY = 504f;
    public const float GridY = -205f;
    public const float ButtonsY = -722f;
    public const float SideArrowX = 422f;

    /// <summary>
    /// Text codes for ScreenTexts.Get, which is given the English wording beside the code where the
    /// label is built.
    /// </summary>
    public const string UnlockRandomCode = "shop_unlock_random";
    public const string FindKeysCode = "shop_find_keys";
    public const string NewCode = "shop_new";

    /// <summary>
    /// Finished sprites by name. Reads and writes go through Sprite(), which holds the lock;
    /// touching the dictionary elsewhere would bypass it.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>
    /// Stages come first, then cell, page and screens, so that a template's name is registered
    /// after the names its builder asks for. Keep that order when adding one.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Templates.Register(CellStageName, BuildCellStage);
        engine.Templates.Register(PenStageName, BuildPenStage);
        engine.Templates.Register(BoxStageName, BuildBoxStage);
        engine.Templates.Register(CellName, BuildCell);
        engine.Templates.Register(PageName, BuildPage);
        engine.Templates.Register(PenShopName, () => BuildScreen(ShopItemType.Pen));
        engine.Templates.Register(BoxShopName, () => BuildScreen(ShopItemType.Box));
    }

    // ---- the screen ----

    public static GameObject BuildScreen(ShopItemType kind)
    {
        // The object's name differs from the template name it is registered under ("Screen Shop"
        // or "Screen ShopBox"). A kind other than Box gets the pen shop's name, screen type and
        // preview.
        var root = new GameObject(kind == ShopItemType.Box ? "ShopBox" : "Shop");
        root.RectTransform().Stretch();
        var screen = root.AddComponent<ShopScreen>();
        screen.screenType = kind == ShopItemType.Box ? ScreenType.ShopBox : ScreenType.Shop;
        screen.shopType = kind;
        var templates = Engine.Current.Templates;
        screen.shopScreenPageTemplate = templates.Get<ShopScreenPage>(PageName);

        // All visuals hang under this layer, so a single fade covers the screen. The show and hide
        // animations wrap that same fade, the hide one inverted; a visual added straight to the
        // root would not fade with the rest.
        var content = Look.Layer(root.Transform, "Content");
        var fade = LookMotion.Fade(content.GameObject);
        screen.showAnimation = GameScreenView.Wrapper(root, fade, inverted: false);
        screen.hideAnimation = GameScreenView.Wrapper(root, fade, inverted: true);
        var c = content.Transform;

        // Added first so that it lies behind everything else, and made a raycast target so that a
        // tap between the controls stops here instead of reaching what is under the screen.
        var back = UI.CreateImage(c, "Backdrop", Palette.PaperShade, stretch: true);
        back.RaycastTarget = true;
        var band = UI.CreateImage(c, "TopBand", Palette.Paper.WithAlpha(0.6f), new Vector2(1080f, 230f), new Vector2(0f, 845f));
        band.RaycastTarget = false;

        BuildTopRow(screen, c);
        BuildPreview(kind, c);

        // Invisible, yet a raycast target: with a clear colour it still catches drags that begin
        // in the gaps between cells, where no tile would take them. Its height is the 882 of the
        // grid plus 10.
        var view = UI.CreateImage(c, "Pages", Color.Clear, new Vector2(1080f, CellSize * 3f + CellGap * 2f + 10f), new Vector2(0f, GridY));
        view.RaycastTarget = true;
        screen.pageScrollView = view.GameObject.AddComponent<PageScrollView>();

        BuildButtons(screen, c);
        return root;
    }

    private static void BuildTopRow(ShopScreen screen, Transform c)
    {
        var backButton = Look.Button(c, "BackButton", Palette.Muted, new Vector2(140f, 140f));
        // Pinned to the top left corner: the margin is positive to the right and negative
        // downwards, so both push the button inwards.
        Look.Anchor(backButton.RectTransform(), new Vector2(0f, 1f), new Vector2(Look.SafeMargin, -Look.SafeMargin));
        var arrow = UI.CreateImage(backButton.Transform, "Arrow", Palette.Light, new Vector2(84f, 84f), new Vector2(0f, Panels.Edge / 2f));
        arrow.Sprite = Arrow();
        arrow.RaycastTarget = false;
        screen.backButton = Wrap(backButton);

        var title = Look.Label(c, "GroupName", "", TypeSize.Heading, Palette.Ink, new Vector2(560f, 100f), new Vector2(0f, TopRowY + 14f));
        title.GameObject.AddComponent<UILocalizedText>().setOnAwake = false;
        screen.groupNameLabel = title;

        // Dots are 30 wide with 18 between them, so n dots take 48n - 18. Twelve need 558 and fit
        // the 560 of the row; a thirteenth would need 606.
        var dots = UI.CreateChild(c, "PageDots", new Vector2(560f, 40f), new Vector2(0f, TopRowY - 62f));
        var layout = dots.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(30f, 30f);
        layout.Spacing = new Vector2(18f, 0f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        screen.toggleGroup = dots.Transform;
        // The dot template is parented to the content and not to the row, so the row that
        // toggleGroup points to starts out empty.
        screen.toggleTemplate = BuildDot(c);
    }

    private static Toggle BuildDot(Transform parent)
    {
        var dot = Look.Panel(parent, "PageDot", Palette.InkSoft.WithAlpha(0.35f), new Vector2(30f, 30f), shape: PanelShape.Pill);
        dot.RaycastTarget = true;
        // Same size as the dot beneath, so the accent colour covers it completely while the toggle
        // is on, and the pale dot shows when it is off.
        var on = Look.Panel(dot.Transform, "On", Palette.Accent, new Vector2(30f, 30f), shape: PanelShape.Pill);
        var toggle = dot.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = dot;
        toggle.Graphic = on;
        // The template itself is never shown; its copies are the dots.
        dot.GameObject.SetActive(false);
        return toggle;
    }

    private static void BuildPreview(ShopItemType kind, Transform c)
    {
        var card = UI.CreateChild(c, "Preview", PreviewSize, new Vector2(0f, PreviewY));
        // Eight taller than the frame and ten lower, the shadow reaches 14 below the card's bottom
        // edge while its top stays hidden behind the card.
        Look.Panel(card.Transform, "Shadow", Palette.Shadow, PreviewSize + new Vector2(0f, 8f), new Vector2(0f, -10f));
        Look.Panel(card.Transform, "Frame", Palette.Wood, PreviewSize);
        // 28 smaller than the frame in both directions, which leaves a wooden border of 14 on each
        // side of the live picture.
        var picture = UI.CreateChild(card.Transform, "Picture", PreviewSize - new Vector2(28f, 28f));
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.Color = Palette.Light;
        raw.RaycastTarget = false;
        var templates = Engine.Current.Templates;
        // The two previews are separate component types, each with its own stage template.
        // ShopScreenPage's roulette raises a static flag on one or the other according to the item
        // won, so the card must carry the type that matches the shop.
        if (kind == ShopItemType.Box)
        {
            var preview = card.GameObject.AddComponent<UIShopBoxPreview>();
            preview.rawImage = raw;
            preview.rectTransform = picture;
            preview.shopScreenSceneTemplate = templates.Get<ShopScreenBoxScene>(BoxStageName);
        }
        else
        {
            var preview = card.GameObject.AddComponent<UIShopPreview>();
            preview.rawImage = raw;
            preview.rectTransform = picture;
            preview.shopScreenSceneTemplate = templates.Get<ShopScreenScene>(PenStageName);
        }
    }

    private static void BuildButtons(ShopScreen screen, Transform c)
    {
        // The arrows sit at ±422 and are 120 wide, so their inner edges are at ±362, clear of the
        // 680-wide button groups that end at ±340.
        var prev = Look.Button(c, "PrevButton", Palette.Muted, new Vector2(120f, 140f), new Vector2(-SideArrowX, ButtonsY));
        Chevron(prev.Transform, left: true);
        screen.prevButtonWrapper = Wrap(prev);
        var next = Look.Button(c, "NextButton", Palette.Muted, new Vector2(120f, 140f), new Vector2(SideArrowX, ButtonsY));
        Chevron(next.Transform, left: false);
        screen.nextButtonWrapper = Wrap(next);

        // Roulette: "Unlock random" with the price, grey while the gems fall short.
        var roulette = UI.CreateChild(c, "RouletteGroup", new Vector2(680f, 160f), new Vector2(0f, ButtonsY));
        (screen.unlockRandomButton, var price) = PriceButton(roulette.Transform, "UnlockRandomButton", Palette.Success);
        (screen.lockedRandomButton, var lockedPrice) = PriceButton(roulette.Transform, "LockedRandomButton", Palette.Muted);
        // Both looks of the button have their own price label. Putting both in the list lets the
        // screen write one price to the two of them, whichever is showing.
        screen.unlockRandomCostLabels.Add(price);
        screen.unlockRandomCostLabels.Add(lockedPrice);
        // The three groups occupy the same spot, size and height, so at most one should be visible
        // at a time; the check and close callbacks handed over here are the screen's hooks for
        // that.
        AddGroup(screen, ShopItemGroupType.Roulette, roulette.GameObject, s => s.CheckRouletteButtonGroup(), s => s.CloseRouletteButtonGroup());

        // Prize machine: the items come out of its chests; the keys held so far.
        var machine = UI.CreateChild(c, "PrizeMachineGroup", new Vector2(680f, 160f), new Vector2(0f, ButtonsY));
        var open = Look.Button(machine.Transform, "PrizeMachineButton", Palette.Bonus, new Vector2(640f, 150f),
            caption: ScreenTexts.Get("prize_machine", "Prize machine"), icon: IconKind.Chest, captionSize: TypeSize.Body);
        screen.prizeMachineButton = Wrap(open);
        var locked = Look.Button(machine.Transform, "LockedPrizeMachineButton", Palette.Muted, new Vector2(640f, 150f));
        Look.Label(locked.Transform, "Label", ScreenTexts.Get(FindKeysCode, "Find keys in levels"), TypeSize.Small, Palette.Light,
            new Vector2(600f, 50f), new Vector2(0f, 40f));
        // A row of n slots has n - 1 gaps: three slots of 100 with gaps of 10 would be 320 wide,
        // not 330. The width follows PrizeKeysView's constants, so the row stays centred when they
        // change.
        var slots = UI.CreateChild(locked.Transform, "Keys", new Vector2(PrizeKeysView.SlotCount * PrizeKeysView.SlotSize + (PrizeKeysView.SlotCount - 1) * PrizeKeysView.Gap, PrizeKeysView.SlotSize), new Vector2(0f, -22f));
        // Shrinks the whole row, gaps included, to 72% so that it fits below the caption inside
        // the 150-high button.
        slots.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var keys = PrizeKeysView.BuildRow(slots.Transform, Vector2.Zero);
        keys.Show(true);
        screen.prizeKeysGroups.Add(keys);
        screen.lockedPrizeMachineButton = Wrap(locked);
        AddGroup(screen, ShopItemGroupType.PrizeMachine, machine.GameObject, s => s.CheckPrizeMachineButtonGroup(), s => s.ClosePrizeMachineButtonGroup());

        // New: a banner while the page still has items to come.
        var fresh = UI.CreateChild(c, "NewGroup", new Vector2(680f, 160f), new Vector2(0f, ButtonsY));
        // A plain panel and not a button: it announces the page's state and has no click wired to
        // it here.
        var ribbon = Look.Panel(fresh.Transform, "NewBanner", Palette.Danger, new Vector2(520f, 140f), shape: PanelShape.Button);
        Look.Icon(ribbon.Transform, IconKind.Star, Palette.Reward, 70f, new Vector2(-190f, Panels.Edge / 2f));
        Look.Icon(ribbon.Transform, IconKind.Star, Palette.Reward, 70f, new Vector2(190f, Panels.Edge / 2f));
        Look.Label(ribbon.Transform, "Label", ScreenTexts.Get(NewCode, "New!"), TypeSize.Heading, Palette.Light, new Vector2(320f, 120f), new Vector2(0f, Panels.Edge / 2f));
        ribbon.GameObject.AddComponent<Pulse>().amplitude = 0.03f;
        screen.shopNewGroupAnimation = LookMotion.Pop(ribbon.GameObject, fromScale: 0.4f);
        AddGroup(screen, ShopItemGroupType.New, fresh.GameObject, s => s.CheckNewButtonGroup(), s => s.CloseNewButtonGroup());
    }

    /// <summary>
    /// Returns the cost label beside the wrapped button so the caller can list it for price
    /// updates; the "0" is just what it shows until then. Across the 640 width the caption spans
    /// -305 to 85 and the price pill 91 to 301, which leaves 6 between them, so a wider caption
    /// would run into the pill.
    /// </summary>
    private static (AnimatedButtonWrapper, TextLabel) PriceButton(Transform parent, string name, Color color)
    {
        var button = Look.Button(parent, name, color, new Vector2(640f, 150f));
        var lift = Panels.Edge / 2f;
        Look.Label(button.Transform, "Label", ScreenTexts.Get(UnlockRandomCode, "Unlock random"), TypeSize.Body, Palette.Light,
            new Vector2(390f, 120f), new Vector2(-110f, lift));
        var pill = Look.Panel(button.Transform, "Price", Palette.Ink.WithAlpha(0.22f), new Vector2(210f, 96f), new Vector2(196f, lift), PanelShape.Pill);
        Look.Icon(pill.Transform, IconKind.Gem, Palette.Gem, 62f, new Vector2(-60f, 0f));
        var price = Look.Label(pill.Transform, "Cost", "0", TypeSize.Body, Palette.Light, new Vector2(130f, 90f), new Vector2(30f, 0f));
        return (Wrap(button), price);
    }

    /// <summary>
    /// The callbacks receive the screen as an argument and capture nothing, so the listener holds
    /// the target separately from the code to run. A lambda that captured the screen built here
    /// would stay tied to this one instance.
    /// </summary>
    private static void AddGroup(ShopScreen screen, ShopItemGroupType type, GameObject groupObject, Action<ShopScreen> check, Action<ShopScreen> close)
    {
        var group = new ShopScreen.ButtonGroup { groupType = type, groupObject = groupObject };
        group.checkGroupAction.AddPersistentListener(screen, check);
        group.closeGroupAction.AddPersistentListener(screen, close);
        screen.buttonsGroups.Add(group);
    }

    /// <summary>
    /// Gives a button the wrapper component that the screen's fields expect, with a pop on the same
    /// object as its show animation.
    /// </summary>
    private static AnimatedButtonWrapper Wrap(Button button)
    {
        var wrapper = button.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Pop(button.GameObject);
        return wrapper;
    }

    private static void Chevron(Transform parent, bool left)
    {
        var image = UI.CreateImage(parent, "Chevron", Palette.Light, new Vector2(70f, 70f), new Vector2(0f, Panels.Edge / 2f));
        image.Sprite = ChevronSprite();
        image.RaycastTarget = false;
        // One drawing serves both directions. It points left and is symmetric from top to bottom,
        // so half a turn gives the same picture as a mirror image.
        if (!left) image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
    }

    // ---- page and cell ----

    public static GameObject BuildPage()
    {
        var root = new GameObject(PageName);
        var rt = root.RectTransform();
        rt.SizeDelta = new Vector2(1080f, CellSize * 3f + CellGap * 2f);
        // The page is assembled inactive, before its component is added, and is returned that way;
        // whoever copies it has to switch the copy on.
        root.SetActive(false);
        var page = root.AddComponent<ShopScreenPage>();
        var grid = UI.CreateChild(root.Transform, "Grid", new Vector2(CellSize * 3f + CellGap * 2f, CellSize * 3f + CellGap * 2f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.Spacing = new Vector2(CellGap, CellGap);
        // Three columns turn ShopScreenPage.MaxCells, nine, into three rows, exactly the height
        // set above. With the upper alignment a page of fewer rows fills from the top and leaves
        // its space at the bottom.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // ShopScreenPage.Initialize copies cellTemplate under this grid, one per known item.
        // Without the cell template it would skip every item and the page would stay empty.
        page.grid = grid;
        page.cellTemplate = Engine.Current.Templates.Get<ShopScreenCell>(CellName);
        return root;
    }

    public static GameObject BuildCell()
    {
        var root = new GameObject(CellName);
        root.RectTransform().SizeDelta = new Vector2(CellSize, CellSize);
        // The template stays inactive; ShopScreenPage.Initialize activates each copy before
        // initializing it with its item. From here on, the order in which children are added is
        // also their drawing order: glow, selection frame, tile, badge, confetti.
        root.SetActive(false);
        var cell = root.AddComponent<ShopScreenCell>();
        cell.penPreviewSceneTemplate = Engine.Current.Templates.Get<BestPrizeScene>(CellStageName);
        var r = root.Transform;

        // The roulette's glow, behind the tile.
        var glow = UI.CreateImage(r, "RouletteGlow", Palette.Reward, new Vector2(CellSize + 70f, CellSize + 70f));
        glow.Sprite = PrizeKeysView.SoftGlow();
        glow.RaycastTarget = false;
        var ring = Look.Panel(glow.Transform, "Ring", Palette.Reward, new Vector2(CellSize - 4f, CellSize - 4f));
        ring.RaycastTarget = false;
        cell.selectRouletteAnimation = LookMotion.Fade(glow.GameObject, 0.08f);

        // The selection: an accent frame round the tile and a check badge.
        var selection = UI.CreateChild(r, "Selection", new Vector2(CellSize, CellSize));
        // The frame is 286 wide and the tile over it 260, so a 13-wide accent border remains
        // visible round the tile.
        Look.Panel(selection.Transform, "Frame", Palette.Accent, new Vector2(CellSize - 4f, CellSize - 4f));

        var face = Look.Panel(r, "Tile", Palette.Paper, new Vector2(CellSize - 30f, CellSize - 30f));
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Colour transitions are off because PressScale gives the press feedback by scaling.
        button.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = button;
        cell.selectButton = button;

        // The open and the locked look are siblings of equal size inside the tile. The locked one
        // is added later and would cover the open one if both were active, so the cell has to
        // switch between iconImageEnable and iconImageDisable.
        var open = UI.CreateChild(face.Transform, "Open", new Vector2(CellSize - 30f, CellSize - 30f));
        var picture = UI.CreateChild(open.Transform, "Picture", new Vector2(CellSize - 44f, CellSize - 44f));
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        cell.enableImage = raw;
        cell.renderTextureRectTransform = picture;
        cell.iconImageEnable = open.GameObject;
        // The animation lives on its own object directly under the cell, not inside "Open", so it
        // does not depend on "Open" being active. It scales the picture alone, leaving the tile
        // still.
        var pop = new GameObject("OpenSkinAnimation");
        pop.Transform.SetParent(r, false);
        var skin = pop.AddComponent<MBTweenAnimation>();
        var grow = pop.AddComponent<MBTweenScale>();
        grow.target = picture.Transform;
        grow.startScale = new Vector3(0.3f, 0.3f, 1f);
        grow.endScale = Vector3.One;
        grow.duration = 0.45f;
        grow.easingMethod = EasingMethod.Curve;
        grow.curve = LookMotion.Overshoot;
        grow.ignoreTimeScale = true;
        skin.tweens.Add(new MBTweenAnimation.TweenEntry(grow, 0f));
        // Leaves the picture at full scale in the template. Cells that are open from the start
        // then look right without playing the animation; otherwise they could show the 0.3
        // starting size.
        skin.SetEndStateImmediately();
        cell.openSkinAnimation = skin;

        var lockedLook = Look.Panel(face.Transform, "Locked", Palette.Muted, new Vector2(CellSize - 30f, CellSize - 30f));
        Look.Panel(lockedLook.Transform, "Shade", Palette.Ink.WithAlpha(0.12f), new Vector2(CellSize - 70f, CellSize - 70f));
        Look.Icon(lockedLook.Transform, IconKind.Padlock, Palette.Light, 120f);
        cell.iconImageDisable = lockedLook.GameObject;

        // The centre lies at 290 / 2 - 38 = 107 on both axes, so the badge spans 65 to 149: it
        // straddles the tile's corner at 130 and sticks out 4 past the cell.
        var badge = Look.Panel(selection.Transform, "Check", Palette.Accent, new Vector2(84f, 84f), new Vector2(CellSize / 2f - 38f, CellSize / 2f - 38f), PanelShape.Pill);
        Look.Icon(badge.Transform, IconKind.Check, Palette.Light, 56f);
        // Over the tile: the badge and the frame share one group, whose begin state is "selected".
        badge.Transform.SetParent(root.Transform, true);
        var selectedGroup = new GameObject("SelectionAnimation");
        selectedGroup.Transform.SetParent(r, false);
        var look = selectedGroup.AddComponent<MBTweenAnimation>();
        foreach (var target in new[] { selection.GameObject, badge.GameObject })
        {
            var group = target.AddComponent<CanvasGroup>();
            // The badge overlaps the tile's corner and is drawn above it, so without this it could
            // take taps meant for the select button.
            group.BlocksRaycasts = false;
            var alpha = selectedGroup.AddComponent<MBTweenCanvasGroup>();
            alpha.target = group;
            // Alpha runs from 1 to 0, so playing forwards hides the selection and the begin state
            // shows it. Swapping the two values would invert every use of this animation.
            alpha.startAlpha = 1f;
            alpha.endAlpha = 0f;
            alpha.duration = 0.12f;
            alpha.ignoreTimeScale = true;
            look.tweens.Add(new MBTweenAnimation.TweenEntry(alpha, 0f));
        }
        // Puts frame and badge at alpha 0, so a fresh cell starts out unselected.
        look.SetEndStateImmediately();
        cell.showAnimation = look;

        var confetti = UI.CreateChild(r, "OpenEffect", new Vector2(CellSize, CellSize));
        var burst = confetti.GameObject.AddComponent<UIConfetti>();
        burst.count = 28;
        burst.lifetime = 1.4f;
        cell.openEffect = burst;
        return root;
    }

    // ---- stages ----

    /// <summary>The cells' picture stage: pens lie across the picture as in the prize machine, boxes stand upright.</summary>
    public static GameObject BuildCellStage()
    {
        // Starts from the prize machine's stage and adds anchors of its own. That stage must carry
        // a BestPrizeScene: the null check is suppressed here, and a missing component would fail
        // at the first assignment below.
        var root = PrizeMachineView.BuildStage();
        root.Name = CellStageName;
        var stage = root.GetComponent<BestPrizeScene>()!;
        // A whole pen is about five units long: it lies across the picture further off, turned about its middle.
        var pivot = new GameObject("PenPivot");
        // The turn is on the pivot and the offset on the child. The offset brings the pen's middle
        // to the pivot point; putting both on one object would swing the pen round its tip
        // instead.
        pivot.Transform.SetParent(root.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(-0.2f, -0.3f, 11.5f);
        pivot.Transform.LocalRotation = Rotations.Euler(-30f, 15f, -40f);
        var pen = new GameObject("Pen");
        pen.Transform.SetParent(pivot.Transform, false);
        // The model stands on its tip and leans 30° from there: its middle is this far up and back.
        pen.Transform.LocalPosition = new Vector3(0f, -2.6f, -1.2f);
        // The general position, meant for pens. The boxes below get anchors of their own, keyed by
        // template name; the key field is called penKey but holds box names here.
        stage.bestPrizeTransform = pen.Transform;
        foreach (var box in BoxTemplates.Names)
        {
            var anchor = new GameObject("Box " + box);
            anchor.Transform.SetParent(root.Transform, false);
            anchor.Transform.LocalPosition = new Vector3(0f, -0.72f, 6f);
            anchor.Transform.LocalRotation = Rotations.Euler(-28f, 35f, 0f);
            stage.bestPrizeTransformsExtensions.Add(new BestPrizeScene.BestPrizeTransformExtension { penKey = box, penTransform = anchor.Transform });
        }
        return root;
    }

    /// <summary>The pen stage: a paper card on a dark table, a looping path on it, the camera above and in front.</summary>
    public static GameObject BuildPenStage()
    {
        var root = new GameObject(PenStageName);
        // ShopScreenScene.Awake resolves its layer from layerName and camera, and both are
        // assigned further down, so the object is inactive while it is being put together.
        root.SetActive(false);
        var stage = root.AddComponent<ShopScreenScene>();
        stage.layerName = "UIScene";
        // Replaces the component's default of 0.1. SetPen uses the value as both ends of the pen's
        // speed range, and Press sets it again on the spline follower.
        stage.penVelocity = 5f;
        // Used by ShopScreenScene.CreateButton. Null is acceptable there: SetPen then clears the
        // stage and returns.
        stage.penTemplate = Engine.Current.Templates.Contains(PenScene.PenTemplate) ? Engine.Current.Templates.Get(PenScene.PenTemplate) : null;

        var card = Primitives.CreateObject(PrimitiveType.Cube, SharedMaterials.Get(SharedMaterials.Paper)!, "Card");
        card.Transform.SetParent(root.Transform, false);
        card.Transform.LocalScale = new Vector3(13f, 0.2f, 6.2f);
        // With a cube of unit size, 0.2 thick after scaling, the card's top lies at -0.11 + 0.1 =
        // -0.01, a hair below the path at y 0, so strokes and card do not share a plane.
        card.Transform.LocalPosition = new Vector3(0f, -0.11f, 0f);

        // ShopScreenScene.Clear destroys the children of this object except the guide's, so
        // nothing that must outlast a pen change may be parented here.
        var pathObject = new GameObject("Path");
        pathObject.Transform.SetParent(root.Transform, false);
        var spline = pathObject.AddComponent<Spline>();
        spline.Interpolation = SplineInterpolation.Smooth;
        spline.SetPoints(LoopPoints());
        // The pale guide comes from the stroke templates; a world without them still gets a paintable path.
        if (Engine.Current.Templates.Contains(StrokeTemplates.GuideGenerator)) SurfaceBuilder.Build(spline, "RedMarker");
        else pathObject.AddComponent<Surface>().markerName = "RedMarker";
        // SetPen and Clear look for the Surface on the spline's own object, so the two must stay
        // together. The "RedMarker" colour is a start value: SetPen replaces it with the pen's
        // best colour when the pen is known.
        stage.spline = spline;

        stage.camera = StageCamera(root.Transform, new Vector3(0f, 7.2f, -11.5f), new Vector3(0f, 1.3f, 0.3f), 34f, Palette.Wood);
        stage.openPenEffect = Sparkles(root.Transform, new Vector3(0f, 1f, 0f));
        return root;
    }

    /// <summary>A loop in the middle of a left-to-right stroke across the card (local to the stage).</summary>
    public static SplinePoint[] LoopPoints()
    {
        // An odd count puts a point exactly in the middle: for i = 8, t is 0 and the point is (0,
        // -1.6) in x and z. Dividing by count - 1 makes the last point land on the far end, so the
        // count must be above 1.
        const int count = 17;
        var points = new SplinePoint[count];
        for (int i = 0; i < count; i++)
        {
            // A prolate cycloid: one turn of a wheel whose pen sits outside its rim draws one loop.
            float t = -1.15f * MathF.PI + 2.3f * MathF.PI * i / (count - 1);
            // The loop exists because 1.9 exceeds 1.25: near t = 0, x changes by 1.25 - 1.9 =
            // -0.65 per unit of t and so runs backwards. The ends reach about ±5.4 in x and z
            // stays between -1.6 and 2.2, inside the card's half sizes of 6.5 and 3.1.
            float x = 1.25f * t - 1.9f * MathF.Sin(t);
            float z = 0.3f - 1.9f * MathF.Cos(t);
            points[i] = new SplinePoint(new Vector3(x, 0f, z));
        }
        return points;
    }

    /// <summary>The box stage: a wooden pedestal whose top turns slowly, the box on it.</summary>
    public static GameObject BuildBoxStage()
    {
        var root = new GameObject(BoxStageName);
        root.SetActive(false);
        var stage = root.AddComponent<ShopScreenBoxScene>();
        stage.layerName = "UIScene";
        var look = BookLook.Current;

        var pedestal = Primitives.CreateObject(PrimitiveType.Cylinder, look.Lit("ShopPedestal", Palette.Wood), "Pedestal");
        pedestal.Transform.SetParent(root.Transform, false);
        pedestal.Transform.LocalScale = new Vector3(3.2f, 0.25f, 3.2f);
        pedestal.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var top = Primitives.CreateObject(PrimitiveType.Cylinder, look.Lit("ShopPedestalTop", Palette.Paper), "PedestalTop");
        top.Transform.SetParent(root.Transform, false);
        top.Transform.LocalScale = new Vector3(2.9f, 0.04f, 2.9f);
        top.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);

        // The spin turns this empty object and whatever is parented to it. The pedestal and its
        // top are siblings under the root, so they stand still while the box turns.
        var turn = new GameObject("Turntable");
        turn.Transform.SetParent(root.Transform, false);
        var spin = turn.AddComponent<MBTweenRotationEulers>();
        spin.target = turn.Transform;
        spin.startRotation = Vector3.Zero;
        // 360° is the same pose as 0°, so the loop restarts without a jump. Nine seconds a turn is
        // 40° a second, and it goes on while game time is stopped.
        spin.endRotation = new Vector3(0f, 360f, 0f);
        spin.duration = 9f;
        spin.looping = LoopType.Loop;
        spin.ignoreTimeScale = true;
        stage.boxTransform = turn.Transform;
        // Names must hold at least one entry, as the first is read before the check; a name that
        // is not registered just leaves the template null.
        stage.boxTemplate = Engine.Current.Templates.Contains(BoxTemplates.Names[0]) ? Engine.Current.Templates.Get(BoxTemplates.Names[0]) : null;

        stage.camera = StageCamera(root.Transform, new Vector3(0f, 3.4f, -7.8f), new Vector3(0f, 0.5f, 0f), 30f, Palette.Sky);
        stage.openBoxEffect = Sparkles(root.Transform, new Vector3(0f, 1.2f, 0f));
        return root;
    }

    private static Camera StageCamera(Transform parent, Vector3 position, Vector3 lookAt, float fov, Color background)
    {
        var go = new GameObject("Camera");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        // The two points must differ, since a zero vector has no direction to normalize. For the
        // pen stage the difference is (0, -5.9, 11.8), which tilts the camera about 27° downwards.
        go.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(lookAt - position));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 40f;
        camera.Depth = -10f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        // Off until a preview gives it a picture to draw into.
        camera.RenderEveryFrame = false;
        return camera;
    }

    /// <summary>
    /// Returns null when the sparkle template is not registered, so users of the effect have to
    /// test it first, as ShopScreenScene does with Alive.
    /// </summary>
    private static ParticleSystemHandler? Sparkles(Transform parent, Vector3 at)
    {
        var templates = Engine.Current.Templates;
        if (!templates.Contains(SparkleEffect.Name)) return null;
        var effect = EngineObject.Instantiate(templates.Get<ParticleSystemHandler>(SparkleEffect.Name)!, parent);
        effect.Transform.LocalPosition = at;
        effect.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        return effect;
    }

    // ---- sprites ----

    /// <summary>A left arrow: a shaft and two strokes of the icons' weight.</summary>
    private static Sprite Arrow() => Sprite("ShopArrow", c =>
    {
        // All three strokes start at the tip (-0.62, 0), which keeps the joint closed. The two
        // head strokes go 0.52 across and 0.52 up or down, that is, at 45°.
        c.Add(Line(new Vector2(-0.62f, 0f), new Vector2(0.66f, 0f), Icons.Stroke * 1.3f));
        c.Add(Line(new Vector2(-0.62f, 0f), new Vector2(-0.1f, 0.52f), Icons.Stroke * 1.3f));
        c.Add(Line(new Vector2(-0.62f, 0f), new Vector2(-0.1f, -0.52f), Icons.Stroke * 1.3f));
    });

    private static Sprite ChevronSprite() => Sprite("ShopChevron", c =>
    {
        c.Add(Line(new Vector2(0.28f, 0.6f), new Vector2(-0.34f, 0f), Icons.Stroke * 1.5f));
        c.Add(Line(new Vector2(-0.34f, 0f), new Vector2(0.28f, -0.6f), Icons.Stroke * 1.5f));
    });

    /// <summary>
    /// Draws a sprite the first time its name is asked for and returns that same instance
    /// afterwards. The name is the whole key, so a second drawing under a used name would never
    /// run. Drawing happens inside the lock, so two threads cannot both create one; if it throws,
    /// nothing is cached and the next call tries again.
    /// </summary>
    private static Sprite Sprite(string name, Action<ShapeCanvas> draw)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var sprite)) return sprite;
            var canvas = new ShapeCanvas(Icons.TextureSize);
            draw(canvas);
            // The type is written out in full because inside this class the plain name Sprite
            // refers to this method.
            sprite = PenPages.Platform.Sprite.Create(canvas.ToTexture(name));
            Cache[name] = sprite;
            return sprite;
        }
    }
}
