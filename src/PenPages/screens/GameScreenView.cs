using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game screen's template: a full-screen touch area under the menu widgets (the settings gear top left,
/// the pen-shop and box-shop buttons in the bottom corners above the banner, the level title), the
/// hold-to-draw hint, the bonus-page ribbon, and the tap-to-continue prompt with its confetti on top.
/// </summary>
public static class GameScreenView
{
    public const float LevelTitleWidth = 340f;
    public const float GearSize = 140f;
    public const float ShopButtonSize = 220f;
    /// <summary>Room kept free at the bottom for the kit's banner.</summary>
    public const float BannerHeight = 170f;

    public const float JoystickSize = 360f;

    /// <summary>Bottom edge of the promotion box: above the shop button and the hold-to-draw hint's label.</summary>
    public const float PromoBottom = 620f;

    /// <summary>The joystick controller's stick, low in the middle above the banner, over the touch area.</summary>
    private static void BuildJoystick(Transform parent)
    {
        var stick = VirtualJoystick.Create(parent, "Joystick", JoystickSize, Vector2.Zero, Palette.Ink.WithAlpha(0.3f), Palette.Light.WithAlpha(0.92f));
        var rt = stick.RectTransform();
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, BannerHeight + 120f + JoystickSize * 0.5f);
    }

    public static GameObject Build()
    {
        var root = new GameObject("GameScreen");
        root.RectTransform().Stretch();
        var screen = root.AddComponent<GameScreen>();
        screen.screenType = ScreenType.GameScreen;

        var content = Look.Layer(root.Transform, "Content");
        var fade = LookMotion.Fade(content.GameObject);
        screen.showAnimation = Wrapper(root, fade, inverted: false);
        screen.hideAnimation = Wrapper(root, fade, inverted: true);
        var c = content.Transform;

        // Under everything: the area that takes the player's presses.
        var area = UI.CreateImage(c, "TouchArea", Color.Clear, stretch: true);
        area.RaycastTarget = true;
        screen.draggedActiveArea = area.GameObject.AddComponent<UIDraggedActiveArea>();
        if (GameSettings.Instance.settings.playerControllerType == GameSettings.PlayerControllerType.Joystick) BuildJoystick(c);

        BuildLevelTitle(screen, c);
        BuildSettingsButton(screen, c);
        (screen.shopButton, screen.shopButtonMarkerAnimation) = BuildShopButton(c, "PenShopButton", IconKind.Pen, Palette.Accent, left: true);
        (screen.shopButtonBox, screen.shopButtonMarkerAnimationBox) = BuildShopButton(c, "BoxShopButton", IconKind.Box, Palette.Bonus, left: false);
        // The promotion box sits at the left above the pen-shop button, clear of the hold-to-draw hint.
        screen.quenbyView = QuenbyView.Build(c, new Vector2(Look.SafeMargin, PromoBottom));
        BuildTapToPlay(screen, c);
        BuildBonusRibbon(screen, c);
        screen.messages = HudView.BuildMessages(c);
        BuildTapToContinue(screen, c);

        var confetti = Look.Layer(c, "Confetti");
        screen.finishParticleSystem = confetti.GameObject.AddComponent<UIConfetti>();
        return root;
    }

    /// <summary>A screen's show or hide over one tween group (the hide plays it backwards).</summary>
    internal static MBTweenAnimationWrapper Wrapper(GameObject root, MBTweenAnimation group, bool inverted)
    {
        var holder = new GameObject(inverted ? "HideAnimation" : "ShowAnimation");
        holder.Transform.SetParent(root.Transform, false);
        var wrapper = holder.AddComponent<MBTweenAnimationWrapper>();
        wrapper.tweenAnimation = group;
        wrapper.invertAnimation = inverted;
        return wrapper;
    }

    private static void BuildLevelTitle(GameScreen screen, Transform parent)
    {
        // Between the gear and the gem counter, as tall as the counter and a gap short of it.
        var holder = UI.CreateChild(parent, "LevelTitle", new Vector2(LevelTitleWidth, 100f));
        Look.Anchor(holder, new Vector2(0.5f, 1f), new Vector2(0f, -Look.SafeMargin - 20f));
        var pill = Look.Panel(holder.Transform, "Back", Palette.Paper.WithAlpha(0.92f), new Vector2(LevelTitleWidth, 100f), shape: PanelShape.Pill);
        pill.RectTransform().Stretch();
        screen.levelLabel = Look.Label(holder.Transform, "Label", "Level 1", TypeSize.Body, Palette.Ink, new Vector2(LevelTitleWidth - 20f, 100f));
        screen.levelLabelAnimation = LookMotion.Slide(holder.GameObject, new Vector2(0f, 200f));
    }

    private static void BuildSettingsButton(GameScreen screen, Transform parent)
    {
        var gear = Look.Button(parent, "SettingsButton", Palette.Muted, new Vector2(GearSize, GearSize), icon: IconKind.Gear);
        Look.Anchor(gear.RectTransform(), new Vector2(0f, 1f), new Vector2(Look.SafeMargin, -Look.SafeMargin));
        screen.settingsButton = gear;
        screen.settingsButtonShow = LookMotion.Pop(gear.GameObject);
        screen.settingsButtonHide = LookMotion.FadeOut(gear.GameObject);
    }

    private static (AnimatedButtonWrapper, MBTweenAnimation) BuildShopButton(Transform parent, string name, IconKind icon, Color color, bool left)
    {
        var button = Look.Button(parent, name, color, new Vector2(ShopButtonSize, ShopButtonSize), icon: icon);
        var corner = new Vector2(left ? 0f : 1f, 0f);
        Look.Anchor(button.RectTransform(), corner, new Vector2(left ? Look.SafeMargin : -Look.SafeMargin, BannerHeight + Look.SafeMargin));
        var badge = Look.Badge(button.Transform, 72f);
        var marker = LookMotion.Pop(badge.GameObject, fromScale: 0.2f);
        var wrapper = button.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Pop(button.GameObject);
        return (wrapper, marker);
    }

    private static void BuildTapToPlay(GameScreen screen, Transform parent)
    {
        var hint = UI.CreateChild(parent, "TapToPlay", new Vector2(900f, 520f), new Vector2(0f, -330f));
        // The hand sits over paper: dark ink with a light halo reads on the page and on the table.
        var hand = UI.CreateChild(hint.Transform, "Hand", new Vector2(230f, 230f), new Vector2(0f, 90f));
        Look.Icon(hand.Transform, IconKind.Hand, Palette.Light, 262f, new Vector2(0f, 0f));
        Look.Icon(hand.Transform, IconKind.Hand, Palette.Ink, 230f);
        var pulse = hand.GameObject.AddComponent<Pulse>();
        pulse.amplitude = 0.09f;
        pulse.bob = 14f;
        var pill = Look.Panel(hint.Transform, "LabelBack", Palette.Paper.WithAlpha(0.94f), new Vector2(560f, 120f), new Vector2(0f, -130f), PanelShape.Pill);
        Look.Label(pill.Transform, "Label", ScreenTexts.Get(ScreenTexts.HoldToDraw, "Hold to draw"), TypeSize.Heading, Palette.Ink, new Vector2(560f, 120f));
        screen.showTapToPlayAnimation = LookMotion.Fade(hint.GameObject);
        screen.hideTapToPlayAnimation = LookMotion.FadeOut(hint.GameObject);
    }

    private static void BuildBonusRibbon(GameScreen screen, Transform parent)
    {
        var ribbon = Look.Panel(parent, "BonusRibbon", Palette.Bonus, new Vector2(760f, 170f), shape: PanelShape.Button);
        Look.Anchor(ribbon.RectTransform(), new Vector2(0.5f, 1f), new Vector2(0f, -Look.SafeMargin - 20f));
        Look.Icon(ribbon.Transform, IconKind.Gem, Palette.Reward, 90f, new Vector2(-300f, Panels.Edge / 2f));
        Look.Icon(ribbon.Transform, IconKind.Gem, Palette.Reward, 90f, new Vector2(300f, Panels.Edge / 2f));
        Look.Label(ribbon.Transform, "Label", ScreenTexts.Get(ScreenTexts.BonusPage, "BONUS PAGE"), TypeSize.Heading, Palette.Light,
            new Vector2(480f, 150f), new Vector2(0f, Panels.Edge / 2f));
        screen.showBonusAnimation = LookMotion.Slide(ribbon.GameObject, new Vector2(0f, 260f));
    }

    private static void BuildTapToContinue(GameScreen screen, Transform parent)
    {
        var scrim = UI.CreateImage(parent, "TapToContinue", Palette.Scrim, stretch: true);
        scrim.RaycastTarget = true;
        var button = scrim.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        screen.startNextButton = button;

        var badge = Look.Panel(scrim.Transform, "Badge", Palette.Success, new Vector2(260f, 260f), new Vector2(0f, 260f), PanelShape.Pill);
        Look.Icon(badge.Transform, IconKind.Play, Palette.Light, 150f, new Vector2(12f, 0f));
        badge.GameObject.AddComponent<Pulse>().amplitude = 0.05f;
        Look.ShadowLabel(scrim.Transform, "Label", ScreenTexts.Get(ScreenTexts.TapToContinue, "Tap to continue"), TypeSize.Title, Palette.Light,
            new Vector2(1000f, 180f), new Vector2(0f, -20f));
        screen.showTapToPlayNextAnimation = LookMotion.Fade(scrim.GameObject);
    }
}
