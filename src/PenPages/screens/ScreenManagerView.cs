using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The screen manager's own widgets on the 1080 × 1920 canvas: the layer the screens are made in, an overlay
/// with the anchors of the heads-up widgets and the black splash on top of everything.
/// </summary>
public static class ScreenManagerView
{
    public const float SplashIn = 0.25f;
    public const float SplashOut = 0.3f;

    public static ScreenManager Build()
    {
        var canvas = UI.CreateCanvas("ScreenManager", sortingOrder: 10);
        var go = canvas.GameObject;
        // Fields are set before the manager wakes.
        go.SetActive(false);
        var manager = go.AddComponent<ScreenManager>();

        var overlay = UI.CreateChild(go.Transform, "Overlay", stretch: true);
        var overlayCanvas = overlay.GameObject.AddComponent<Canvas>();
        overlayCanvas.OverrideSorting = true;
        overlayCanvas.SortingOrder = 50;

        var hud = Look.Layer(overlay.Transform, "HUD");
        manager.hudTopLeft = Anchor(hud, "TopLeft", new Vector2(0f, 1f));
        manager.hudTop = Anchor(hud, "Top", new Vector2(0.5f, 1f));
        manager.hudTopRight = Anchor(hud, "TopRight", new Vector2(1f, 1f));
        manager.hudBottom = Anchor(hud, "Bottom", new Vector2(0.5f, 0f));
        // Under the level bar, the rage bar and the stage dots, clear of the level title.
        manager.prizeKeysGroup = PrizeKeysView.BuildRow(manager.hudTopLeft!.Transform, new Vector2(0f, -HudView.BelowBars));
        HudView.Build(manager, hud.Transform);

        manager.settingsPopup = PopupsView.BuildSettings(overlay.Transform);
        manager.rateUsPopup = PopupsView.BuildRateUs(overlay.Transform);
        manager.giftPopup = GiftPopupView.Build(overlay.Transform);

        var splash = UI.CreateImage(overlay.Transform, "Splash", Palette.Splash.WithAlpha(0f), stretch: true);
        manager.splashImage = splash;
        manager.fadeIn = Fade(splash, "FadeIn", 0f, 1f, SplashIn);
        manager.fadeOut = Fade(splash, "FadeOut", 1f, 0f, SplashOut);

        go.SetActive(true);
        return manager;
    }

    private static RectTransform Anchor(RectTransform hud, string name, Vector2 anchor)
    {
        var rt = UI.CreateChild(hud.Transform, name, new Vector2(1080f - 2f * Look.SafeMargin, 240f));
        var inward = new Vector2(anchor.X < 0.5f ? 1f : anchor.X > 0.5f ? -1f : 0f, anchor.Y < 0.5f ? 1f : -1f);
        return Look.Anchor(rt, anchor, inward * Look.SafeMargin);
    }

    private static MBTweenColor Fade(Image splash, string name, float from, float to, float duration)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(splash.Transform, false);
        var tween = holder.AddComponent<MBTweenColor>();
        tween.target = splash.GameObject;
        tween.uiGraphicElement = splash;
        tween.startColor = Palette.Splash.WithAlpha(from);
        tween.endColor = Palette.Splash.WithAlpha(to);
        tween.duration = duration;
        tween.ignoreTimeScale = true;
        // Tweens play themselves when they wake; the splash plays only when asked.
        tween.Enabled = false;
        return tween;
    }
}
