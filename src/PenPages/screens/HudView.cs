/*
 * Assembles the in-game HUD and connects its widgets to the components that run them. Register
 * must come first, since Build looks up the dot, line and gem templates once and stores the
 * result. Build hangs the counters, bars and banner on the screen manager's anchors and writes the
 * components back into the manager's fields; BuildMessages is a separate entry point that makes
 * the praise words. Two local animation helpers serve these builders: OneShot for widgets that
 * appear and leave by themselves, Bump for a short swell that ends where it began. Both add their
 * tweens through Add.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using Tamsor;

namespace PenPages;

/// <summary>
/// The heads-up widgets in the screen manager's anchors: the gem pill top right, the level bar with the
/// stage dots and the rage bar under it top centre, the bonus-page counter, the "Welcome to …" banner, and
/// the gem flight over everything. The stage dot, its connector and the flying gem are registered templates.
/// </summary>
public static class HudView
{
    public const string StageDotName = "HUD StageDot";
    public const string StageLineName = "HUD StageLine";
    public const string FlyingGemName = "HUD FlyingGem";

    public static readonly Vector2 GemPillSize = new(300f, 100f);
    public static readonly Vector2 LevelBarSize = new(640f, 44f);
    public static readonly Vector2 RageBarSize = new(560f, 32f);
    public const float DotSize = 72f;
    public const float FlyingGemSize = 64f;
    /// <summary>The level bar's top, under the game screen's level title.</summary>
    public const float LevelBarTop = -120f;
    /// <summary>The first free row under the level bar, the rage bar and the stage dots, from the top anchors.</summary>
    public const float BelowBars = 400f;

    public static void Register(Engine engine)
    {
        // The builder methods themselves are passed, not finished objects, so nothing is built by
        // this method's own code.
        engine.Templates.Register(StageDotName, BuildStageDot);
        engine.Templates.Register(StageLineName, BuildStageLine);
        engine.Templates.Register(FlyingGemName, BuildFlyingGem);
    }

    public static void Build(ScreenManager manager, Transform hud)
    {
        // Both anchors are optional. Where one is missing, its widgets are not built and the
        // manager's matching fields keep their old values; the gem flight below is made either
        // way.
        if (manager.HudTopRight is { } topRight) manager.gemsCounter = BuildGemCounter(topRight.Transform);
        if (manager.HudTop is { } top)
        {
            (manager.levelProgress, manager.stageProgress) = BuildLevelBar(top.Transform);
            manager.bonusLevelCounter = BuildBonusCounter(top.Transform);
            manager.congratulationLocation = BuildBanner(top.Transform);
        }
        var flight = UI.CreateChild(hud, "GemFlight", stretch: true);
        var effect = flight.GameObject.AddComponent<UIGetGemsEffect>();
        effect.gemTemplate = Template(FlyingGemName);
        // The end tangents bend the curve: it leaves 0 with a slope of 0.2 and reaches 1 with a
        // slope of 2.5, a slow start and a fast arrival.
        effect.collectVelocityCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0.2f), new Keyframe(1f, 1f, 2.5f, 0f));
    }

    private static UIValueCounter BuildGemCounter(Transform parent)
    {
        var pill = Look.Panel(parent, "GemsCounter", Palette.Paper.WithAlpha(0.95f), GemPillSize, shape: PanelShape.Pill);
        Look.Anchor(pill.RectTransform(), new Vector2(1f, 1f), Vector2.Zero);
        var counter = pill.GameObject.AddComponent<UIValueCounter>();
        var disc = Look.Panel(pill.Transform, "GemDisc", Palette.Gem, new Vector2(84f, 84f), new Vector2(-GemPillSize.X / 2f + 50f, 0f), PanelShape.Pill);
        counter.gemsImage = Look.Icon(disc.Transform, IconKind.Gem, Palette.Light, 56f, new Vector2(0f, -2f));
        counter.gemsValueLabel = Look.Label(pill.Transform, "Value", "0", TypeSize.Heading, Palette.Ink, new Vector2(190f, 100f), new Vector2(44f, 0f));
        // The opposite shape to the gem flight's curve: a slope of 2 at the start and 0 at the
        // end, so the value changes quickly and then settles.
        counter.changeValueCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        counter.collectAnimation = Bump(disc.GameObject, 1.25f);
        counter.showAnimation = LookMotion.Pop(pill.GameObject, 0.8f);
        // Jumps to the shown state, so the pill is visible without anyone playing the animation.
        // The level bar and the bonus counter are put in their begin state instead and wait to be
        // shown.
        counter.showAnimation.SetEndStateImmediately();
        // Comes after the label and the curve are assigned. With no StatisticsManager instance the
        // count starts at 0.
        counter.SetValue(StatisticsManager.Instance?.Gems.Value ?? 0);
        return counter;
    }

    /// <summary>
    /// Stacks three rows in a holder 280 high, measured down from its top: the bar takes 0 to 96,
    /// the rage bar 104 to 176 and the dots' row 170 to 258. With the holder 120 below the anchor
    /// the dots' row ends at 378, inside the 400 kept by BelowBars. A change to one row's height or
    /// offset has to be carried through to the rows below and to that constant.
    /// </summary>
    private static (LevelProgress, UIStageProgress) BuildLevelBar(Transform parent)
    {
        // The level bar, the rage bar under it and the stage dots under that, shown and hidden together.
        var holder = UI.CreateChild(parent, "LevelProgress", new Vector2(LevelBarSize.X + 96f, 280f));
        Look.Anchor(holder, new Vector2(0.5f, 1f), new Vector2(0f, LevelBarTop));
        var level = holder.GameObject.AddComponent<LevelProgress>();

        // The extra 96 is one number ring: the rings are centred on the bar's two ends, so each
        // sticks out by 48.
        var bar = UI.CreateChild(holder.Transform, "Bar", new Vector2(LevelBarSize.X + 96f, 96f));
        Look.Anchor(bar, new Vector2(0.5f, 1f), Vector2.Zero);
        Look.Panel(bar.Transform, "Rim", Palette.Light, LevelBarSize + new Vector2(12f, 12f), shape: PanelShape.Pill);
        var back = Look.Panel(bar.Transform, "Background", Palette.PaperShade, LevelBarSize, shape: PanelShape.Pill);
        var fill = Look.Panel(back.Transform, "Fill", Palette.Accent, LevelBarSize, shape: PanelShape.Pill);
        Look.Anchor(fill.RectTransform(), new Vector2(0f, 0.5f), Vector2.Zero);
        level.background = back.RectTransform();
        level.progressBar = fill.RectTransform();
        // The lower limit is height over width, 44 / 640 = 0.06875. Scaled by that, the fill is 44
        // wide, as wide as it is high, so the pill never needs to be narrower than a circle.
        level.minMaxProgressScale = new MinMaxFloat(LevelBarSize.Y / LevelBarSize.X, 1f);
        level.currLevelLabels.Add(Number(bar.Transform, "Current", Palette.Accent, Palette.Light, -LevelBarSize.X / 2f));
        level.nextLevelLabel = Number(bar.Transform, "Next", Palette.Paper, Palette.InkSoft, LevelBarSize.X / 2f);
        // Called once the bar, its scale range and both number labels are assigned; moved further
        // up, it would run with those fields unset.
        level.SetCurrentStage();

        var rage = BuildRageBar(holder.Transform);
        // The rage bar is a child of the level bar's holder, so it slides in and out with it, and
        // is also listed here so that LevelProgress can reach it on its own.
        level.rageEnableObjects.Add(rage.GameObject);

        var dots = UI.CreateChild(holder.Transform, "Stages", new Vector2(LevelBarSize.X, 88f));
        Look.Anchor(dots, new Vector2(0.5f, 1f), new Vector2(0f, -170f));
        var stages = dots.GameObject.AddComponent<UIStageProgress>();
        var grid = dots.GameObject.AddComponent<GridLayoutGroup>();
        // 72 + 16 gives a cell 88 wide, which leaves 8 free on each side of a dot. The single
        // fixed row keeps the stages side by side however many there are.
        grid.CellSize = new Vector2(DotSize + 16f, 88f);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        stages.parentTransform = dots.Transform;
        // Without a registered template this stays null, and the level bar is still built.
        stages.stageTemplate = Template(StageDotName)?.GetComponent<UIStage>();
        stages.lineTemplate = Template(StageLineName);

        level.showAnimation = LookMotion.Slide(holder.GameObject, new Vector2(0f, 200f));
        level.showAnimation.SetBeginStateImmediately();
        return (level, stages);
    }

    /// <summary>
    /// Makes a disc of 80 inside a ring of 96, which shows as a rim 8 wide, and returns only the
    /// label, since the number is the part that changes.
    /// </summary>
    private static TextLabel Number(Transform parent, string name, Color disc, Color ink, float x)
    {
        var ring = Look.Panel(parent, name + "Ring", Palette.Light, new Vector2(96f, 96f), new Vector2(x, 0f), PanelShape.Pill);
        var face = Look.Panel(ring.Transform, name, disc, new Vector2(80f, 80f), shape: PanelShape.Pill);
        return Look.Label(face.Transform, "Number", "1", TypeSize.Small, ink, new Vector2(80f, 80f));
    }

    private static RageProgress BuildRageBar(Transform parent)
    {
        var holder = UI.CreateChild(parent, "RageProgress", new Vector2(RageBarSize.X + 80f, 72f));
        // The offsets below make room for the flame at the left. The bar is moved right by 20, so
        // its left edge is at -280 + 20 = -260; the flame disc is centred at -280 - 16 = -296 with
        // a radius of 36, so its right edge is at -260 too. Moving one means moving the other.
        Look.Anchor(holder, new Vector2(0.5f, 1f), new Vector2(0f, -104f));
        var rage = holder.GameObject.AddComponent<RageProgress>();
        Look.Panel(holder.Transform, "Rim", Palette.Light, RageBarSize + new Vector2(10f, 10f), new Vector2(20f, 0f), PanelShape.Pill);
        var back = Look.Panel(holder.Transform, "Background", Palette.PaperShade, RageBarSize, new Vector2(20f, 0f), PanelShape.Pill);
        var fill = Look.Panel(back.Transform, "Fill", Palette.Rising, RageBarSize, shape: PanelShape.Pill);
        Look.Anchor(fill.RectTransform(), new Vector2(0f, 0.5f), Vector2.Zero);
        var flameDisc = Look.Panel(holder.Transform, "FlameDisc", Palette.Rage, new Vector2(72f, 72f), new Vector2(-RageBarSize.X / 2f - 16f, 0f), PanelShape.Pill);
        Look.Icon(flameDisc.Transform, IconKind.Flame, Palette.Light, 50f);
        rage.background = back.RectTransform();
        rage.progressBar = fill.RectTransform();
        rage.progressBarImage = fill;
        // Same rule as the level bar: 32 / 560, about 0.057, leaves a fill 32 wide, a full circle,
        // at the lowest scale.
        rage.minMaxProgressScale = new MinMaxFloat(RageBarSize.Y / RageBarSize.X, 1f);
        rage.increaseColor = Palette.Rising;
        rage.decreaseColor = Palette.Falling;
        rage.rageColor = Palette.Rage;
        rage.showAnimation = LookMotion.Fade(holder.GameObject);
        rage.showAnimation.SetEndStateImmediately();
        return rage;
    }

    private static UIBonusLevelCounter BuildBonusCounter(Transform parent)
    {
        var pill = Look.Panel(parent, "BonusCounter", Palette.Bonus, new Vector2(280f, 120f), shape: PanelShape.Pill);
        // Hangs from the very top and is 120 high, so it ends just where the level bar begins, at
        // LevelBarTop.
        Look.Anchor(pill.RectTransform(), new Vector2(0.5f, 1f), Vector2.Zero);
        var counter = pill.GameObject.AddComponent<UIBonusLevelCounter>();
        var disc = Look.Panel(pill.Transform, "GemDisc", Palette.Gem, new Vector2(92f, 92f), new Vector2(-80f, 0f), PanelShape.Pill);
        Look.Icon(disc.Transform, IconKind.Gem, Palette.Light, 60f, new Vector2(0f, -2f));
        counter.countLabel = Look.Label(pill.Transform, "Count", "0", TypeSize.Heading, Palette.Light, new Vector2(150f, 120f), new Vector2(50f, 0f));
        counter.scoreAnimation = Bump(pill.GameObject, 1.2f);
        counter.finishAnimation = Bump(disc.GameObject, 1.5f);
        counter.showAnimation = LookMotion.Pop(pill.GameObject);
        counter.showAnimation.SetBeginStateImmediately();
        return counter;
    }

    private static UICongratulationLocation BuildBanner(Transform parent)
    {
        var panel = Look.Panel(parent, "CongratulationLocation", Palette.Paper, new Vector2(860f, 240f), shape: PanelShape.Panel);
        // Over the page, clear of the bars at the top.
        Look.Anchor(panel.RectTransform(), new Vector2(0.5f, 1f), new Vector2(0f, -400f));
        var banner = panel.GameObject.AddComponent<UICongratulationLocation>();
        var welcome = Look.Label(panel.Transform, "Welcome", ScreenTexts.Get(WelcomeCode, "Welcome to"), TypeSize.Body, Palette.InkSoft, new Vector2(800f, 80f), new Vector2(0f, 56f));
        // The label gets its text at once and the code as well, so the component knows which entry
        // the text came from. The location's name below starts empty and gets no code here.
        welcome.GameObject.AddComponent<UILocalizedText>().localizationCode = WelcomeCode;
        var name = Look.Label(panel.Transform, "LocationName", "", TypeSize.Title, Palette.Accent, new Vector2(820f, 140f), new Vector2(0f, -30f));
        name.GameObject.AddComponent<UILocalizedText>();
        banner.locationName = name;
        // A fromScale of 1 leaves out the scale tween, so the banner drops in from 360 above. Over
        // 3 seconds it is opaque from 0.18 s to 2.7 s (0.1 + 0.8 of the time) and then fades out.
        banner.showAnimation = OneShot(panel.GameObject, 3f, hold: 0.8f, fromScale: 1f, slide: new Vector2(0f, 360f));
        return banner;
    }

    public const string WelcomeCode = "hud_welcome_to";

    /// <summary>The seven praise words over the page, each its own colour; one pops at a finished path.</summary>
    public static UIMessages BuildMessages(Transform parent)
    {
        var layer = UI.CreateChild(parent, "Messages", new Vector2(1000f, 240f), new Vector2(0f, 420f));
        var messages = layer.GameObject.AddComponent<UIMessages>();
        var types = Enum.GetValues<UIMessages.MessageType>();
        // Starts at 1 because the first enum value gets no word. Values are taken in numeric
        // order, so a new message type gets its word, text code and colour without a change here.
        for (var i = 1; i < types.Length; i++)
        {
            var type = types[i];
            var code = "praise_" + type.ToString().ToLowerInvariant();
            var word = UI.CreateChild(layer.Transform, type.ToString(), new Vector2(1000f, 240f));
            // The colour index is i - 1 wrapped by the palette's length, so extra types reuse
            // colours from the start instead of running past the end.
            var label = Look.ShadowLabel(word.Transform, "Word", ScreenTexts.Get(code, type + "!"), TypeSize.Title, Palette.Praise[(i - 1) % Palette.Praise.Length], new Vector2(1000f, 200f));
            label.GameObject.AddComponent<UILocalizedText>().localizationCode = code;
            messages.messages.Add(new UIMessages.Message
            {
                messageType = type,
                showAnimation = OneShot(word.GameObject, 0.95f, hold: 0.7f, fromScale: 0.4f, slide: Vector2.Zero),
            });
        }
        return messages;
    }

    /// <summary>
    /// A show that is over by itself: fades and pops (or slides) in, holds, and fades out. Its end state is
    /// the faded-out one; the begin state hides and deactivates the widget.
    /// </summary>
    private static MBTweenAnimation OneShot(GameObject widget, float duration, float hold, float fromScale, Vector2 slide)
    {
        var holder = new GameObject("Show " + widget.Name);
        // The animation lives beside the widget, not inside it: the widget is the object that gets
        // deactivated, and an animation below it would be switched off along with it.
        holder.Transform.SetParent(widget.Transform.Parent, false);
        var group = holder.AddComponent<MBTweenAnimation>();
        group.rootToDeactivate = widget;
        var canvasGroup = widget.GetComponent<CanvasGroup>() ?? widget.AddComponent<CanvasGroup>();
        // The widget lies over the page, so it must let taps through even while it is visible.
        canvasGroup.BlocksRaycasts = false;
        // The fade-in as a share of the whole time: 0.3 seconds is 0.1 of a 3-second show. The
        // hold parameter is a share too, not seconds.
        var inEnd = 0.3f / duration;
        var fade = holder.AddComponent<MBTweenCanvasGroup>();
        fade.target = canvasGroup;
        fade.startAlpha = 0f;
        fade.endAlpha = 1f;
        fade.duration = duration;
        fade.easingMethod = EasingMethod.Curve;
        // Alpha goes 0, 1, 1, 0. The cap of 0.98 keeps the third key before the last one: for a
        // praise word 0.3 / 0.95 + 0.7 is about 1.016, past the end, so the word stays opaque
        // until 0.98 and vanishes in the last 0.02.
        fade.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(inEnd * 0.6f, 1f), new Keyframe(Math.Min(0.98f, inEnd + hold), 1f), new Keyframe(1f, 0f));
        Add(group, fade);
        // Scale and slide are added only when asked for, and last 0.3 and 0.45 seconds whatever
        // the duration, so a show shorter than that would end its fade before the movement.
        if (fromScale != 1f)
        {
            var scale = holder.AddComponent<MBTweenScale>();
            scale.target = widget.Transform;
            scale.startScale = new Vector3(fromScale, fromScale, 1f);
            scale.endScale = Vector3.One;
            scale.duration = 0.3f;
            scale.easingMethod = EasingMethod.Curve;
            scale.curve = LookMotion.Overshoot;
            Add(group, scale);
        }
        if (slide != Vector2.Zero)
        {
            var rt = widget.RectTransform();
            var move = holder.AddComponent<MBTweenUIPosition>();
            move.target = rt;
            move.endPosition = new Vector3(rt.AnchoredPosition, 0f);
            move.startPosition = new Vector3(rt.AnchoredPosition + slide, 0f);
            move.duration = 0.45f;
            move.easingMethod = EasingMethod.Curve;
            move.curve = LookMotion.Overshoot;
            Add(group, move);
        }
        // Must follow the last Add, so that each tween in the group is put at its start.
        group.SetBeginStateImmediately();
        return group;
    }

    /// <summary>A quick swell and settle of the widget's scale, for a counter taking a gem.</summary>
    private static MBTweenAnimation Bump(GameObject widget, float peak)
    {
        var holder = new GameObject("Bump " + widget.Name);
        // Sits inside the widget, unlike in OneShot, as no rootToDeactivate is set here and the
        // widget stays on.
        holder.Transform.SetParent(widget.Transform, false);
        var group = holder.AddComponent<MBTweenAnimation>();
        var scale = holder.AddComponent<MBTweenScale>();
        scale.target = widget.Transform;
        scale.startScale = Vector3.One;
        scale.endScale = new Vector3(peak, peak, 1f);
        scale.duration = 0.25f;
        scale.easingMethod = EasingMethod.Curve;
        // Rises to the peak at 0.4 of 0.25 seconds, which is 0.1 s, and returns to 0. Begin and
        // end therefore both mean normal scale, and the widget looks the same before and after.
        scale.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f));
        Add(group, scale);
        group.SetBeginStateImmediately();
        return group;
    }

    private static void Add(MBTweenAnimation group, MBTweenBase tween)
    {
        // Set on each tween so that these animations keep running when game time is slowed or
        // stopped.
        tween.ignoreTimeScale = true;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0f));
    }

    private static GameObject BuildStageDot()
    {
        // The states' discs lie on top of one another at the same size, so the order in which the
        // children are made decides what hides what.
        var root = TemplateRoot("StageDot", new Vector2(DotSize, DotSize));
        var dot = root.GameObject.AddComponent<UIStage>();
        dot.stageStateObjects.Add(StateLook(root.Transform, UIStage.StageState.Future, Palette.Light.WithAlpha(0.9f), Palette.Muted, IconKind.Ring, pulse: false));
        dot.stageStateObjects.Add(StateLook(root.Transform, UIStage.StageState.Current, Palette.Accent, Palette.Light, null, pulse: true));
        // The number shows on the grey and accent dots; the green one covers it with its check.
        dot.stageTest = Look.Label(root.Transform, "Number", "1", TypeSize.Small, Palette.Ink, new Vector2(DotSize, DotSize));
        dot.stageStateObjects.Add(StateLook(root.Transform, UIStage.StageState.Completed, Palette.Success, Palette.Light, IconKind.Check, pulse: false));
        return root.GameObject;
    }

    private static UIStage.SatgeStateObject StateLook(Transform parent, UIStage.StageState state, Color face, Color mark, IconKind? icon, bool pulse)
    {
        var disc = Look.Panel(parent, state.ToString(), face, new Vector2(DotSize, DotSize), shape: PanelShape.Pill);
        // A ring fills the disc's full 72 to act as its outline; another icon takes 0.6 of it,
        // about 43. With a null icon, as for the current stage, the mark colour goes unused.
        if (icon is { } kind) Look.Icon(disc.Transform, kind, mark, kind == IconKind.Ring ? DotSize : DotSize * 0.6f);
        if (pulse)
        {
            var beat = disc.GameObject.AddComponent<Pulse>();
            beat.amplitude = 0.1f;
            beat.period = 0.9f;
        }
        return new UIStage.SatgeStateObject { state = state, showAnimation = LookMotion.Pop(disc.GameObject, 0.5f, 0.25f) };
    }

    private static GameObject BuildStageLine()
    {
        var root = TemplateRoot("StageLine", new Vector2(DotSize, DotSize));
        // At 72 + 24 = 96 the line is wider than its own root and than a grid cell of 88, passing
        // the cell by 4 on each side.
        Look.Panel(root.Transform, "Line", Palette.Light.WithAlpha(0.85f), new Vector2(DotSize + 24f, 12f), shape: PanelShape.Pill);
        return root.GameObject;
    }

    private static GameObject BuildFlyingGem()
    {
        var root = TemplateRoot("FlyingGem", new Vector2(FlyingGemSize, FlyingGemSize));
        var disc = Look.Panel(root.Transform, "Disc", Palette.Gem, new Vector2(FlyingGemSize, FlyingGemSize), shape: PanelShape.Pill);
        Look.Icon(disc.Transform, IconKind.Gem, Palette.Light, FlyingGemSize * 0.66f, new Vector2(0f, -1f));
        return root.GameObject;
    }

    private static RectTransform TemplateRoot(string name, Vector2 size)
    {
        // The root has no parent and only a size; position and parent are left to whoever uses the
        // template.
        var rt = new GameObject(name).RectTransform();
        rt.SizeDelta = size;
        return rt;
    }

    // A manager built without the templates (a bare test world) simply has no dots or flying gems.
    private static GameObject? Template(string name)
    {
        var templates = Engine.Current.Templates;
        return templates.Contains(name) ? templates.Get(name) : null;
    }
}
