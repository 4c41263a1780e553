/*
 * Builds the settings and rating popups as widget trees under a given parent, using the shared
 * Look helpers for styling. Each builder lays down a scrim and a panel, switches the root off,
 * adds the popup component and then fills its public fields with the widgets it makes. That order
 * matters: the component reads those fields when it starts, so they have to be set while the root
 * is still inactive. The builders do not switch the root back on themselves; the caller gets the
 * popup component and opens it.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The two popups that live under the screen manager, over every screen and under the splash: settings
/// (round sound and vibration switches, a close cross, the version in small type) and rate-the-app (five
/// stars that light in turn, rate and not-now buttons). Each dims the world behind it and catches its presses.
/// </summary>
public static class PopupsView
{
    /// <summary>
    /// Side of a star's square. The spacing of the row, the lit copy and the ring behind it (136 *
    /// 1.15 = 156.4) all follow from it.
    /// </summary>
    public const float StarSize = 136f;

    public static SettingsPopup BuildSettings(Transform parent)
    {
        var root = Look.Layer(parent, "SettingsPopup");
        // Goes in before the panel, so the panel lies over the dim and its buttons stay in reach.
        Scrim(root.Transform);
        var panel = Look.Panel(root.Transform, "Panel", Palette.Paper, new Vector2(860f, 820f));
        Look.Label(panel.Transform, "Title", ScreenTexts.Get(ScreenTexts.SettingsTitle, "Settings"), TypeSize.Heading, Palette.Ink,
            new Vector2(640f, 120f), new Vector2(0f, 300f));

        // Added before the popup wakes, so it finds its widgets there.
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<SettingsPopup>();
        popup.popupType = GUIPopupType.Settings;

        // Sits in the panel's upper right: the panel is 860 by 820 around its centre, so the cross
        // ends at x 400 of 430 and y 400 of 410.
        popup.closeButton = Look.Button(panel.Transform, "Close", Palette.Muted, new Vector2(140f, 140f), new Vector2(330f, 330f), icon: IconKind.Cross);
        (popup.soundButton, popup.soundButtonOn, popup.soundButtonOff) =
            Switch(panel.Transform, "Sound", IconKind.Sound, ScreenTexts.Get(ScreenTexts.SettingsSound, "Sound"), new Vector2(-190f, 20f));
        (popup.vibrationButton, popup.vibrationButtonOn, popup.vibrationButtonOff) =
            Switch(panel.Transform, "Vibration", IconKind.Vibration, ScreenTexts.Get(ScreenTexts.SettingsVibration, "Vibration"), new Vector2(190f, 20f));
        popup.version = Look.Label(panel.Transform, "Version", "", TypeSize.Small, Palette.InkSoft, new Vector2(700f, 60f), new Vector2(0f, -340f));

        // Attached to the root rather than the panel, so the dim moves together with the panel.
        popup.showAnimation = LookMotion.Pop(root.GameObject, fromScale: 0.9f);
        return popup;
    }

    public static RateUsPopup BuildRateUs(Transform parent)
    {
        var root = Look.Layer(parent, "RateUsPopup");
        Scrim(root.Transform);
        var panel = Look.Panel(root.Transform, "Panel", Palette.Paper, new Vector2(920f, 900f));
        Look.Label(panel.Transform, "Title", ScreenTexts.Get(ScreenTexts.RateTitle, "Enjoying PenPages?"), TypeSize.Heading, Palette.Ink,
            new Vector2(840f, 130f), new Vector2(0f, 320f));
        Look.Label(panel.Transform, "Text", ScreenTexts.Get(ScreenTexts.RateText, "Tap a star to rate the game"), TypeSize.Body, Palette.InkSoft,
            new Vector2(800f, 150f), new Vector2(0f, 180f));

        // Switched off for the same reason as in BuildSettings: RateUsPopup.Start hooks the stars
        // and both buttons once, and a button assigned after that would get no listener.
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<RateUsPopup>();

        const int count = 5;
        // Both arrays share one index: a press on star i lights entries 0 to i of
        // starOnAnimations, so button and animation of a star must sit at the same place.
        popup.starButtons = new Button?[count];
        popup.starOnAnimations = new MBTweenAnimation?[count];
        for (var i = 0; i < count; i++)
        {
            // Centres the row on the panel with gaps of 16: one step is 136 + 16 = 152, so the
            // five centres fall at -304, -152, 0, 152 and 304.
            var x = (i - (count - 1) / 2f) * (StarSize + 16f);
            var star = UI.CreateImage(panel.Transform, "Star " + i, Palette.PaperShade, new Vector2(StarSize, StarSize), new Vector2(x, 10f));
            star.Sprite = Icons.Sprite(IconKind.Star);
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            button.Transition = SelectableTransition.None;
            star.GameObject.AddComponent<PressScale>().target = button;
            popup.starButtons[i] = button;

            // The lit star with a sparkle ring behind it, popping in over the grey one.
            var lit = UI.CreateChild(star.Transform, "Lit", new Vector2(StarSize, StarSize));
            var sparkle = Look.Icon(lit.Transform, IconKind.Ring, Palette.Reward.WithAlpha(0.3f), StarSize * 1.15f);
            sparkle.GameObject.AddComponent<Pulse>().amplitude = 0.1f;
            Look.Icon(lit.Transform, IconKind.Star, Palette.Reward, StarSize);
            // Animates just the lit child, so the unlit star under it stays visible until its turn
            // comes.
            popup.starOnAnimations[i] = LookMotion.Pop(lit.GameObject, fromScale: 0.3f);
        }

        // Both buttons share a layer of their own so that one fade, played by
        // RateUsPopup.ShowButtons, brings them in together.
        var buttons = Look.Layer(panel.Transform, "Buttons");
        popup.rateButton = Look.Button(buttons.Transform, "Rate", Palette.Accent, new Vector2(380f, 150f), new Vector2(-200f, -270f),
            ScreenTexts.Get(ScreenTexts.RateButton, "Rate"));
        popup.closeButton = Look.Button(buttons.Transform, "NotNow", Palette.Muted, new Vector2(380f, 150f), new Vector2(200f, -270f),
            ScreenTexts.Get(ScreenTexts.RateNotNow, "Not now"));
        popup.buttonsShowAnimation = LookMotion.Fade(buttons.GameObject);

        popup.showAnimation = LookMotion.Pop(root.GameObject, fromScale: 0.9f);
        return popup;
    }

    /// <summary>A full-screen dim that keeps presses off what is behind the popup.</summary>
    private static void Scrim(Transform parent)
    {
        var scrim = UI.CreateImage(parent, "Scrim", Palette.Scrim, stretch: true);
        scrim.RaycastTarget = true;
    }

    /// <summary>A round switch with its caption; the on face is the accent colour, the off face muted and struck through.</summary>
    private static (Button, GameObject, GameObject) Switch(Transform parent, string name, IconKind icon, string caption, Vector2 position)
    {
        // Fully transparent: it carries the press area and the button, while the two faces below
        // supply the picture.
        var face = UI.CreateImage(parent, name, Palette.Light.WithAlpha(0f), new Vector2(260f, 260f), position);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = button;

        // Both faces are built at the same spot, and nothing here picks one; the returned objects
        // let the popup show whichever matches the setting.
        var on = Look.Panel(face.Transform, "On", Palette.Accent, new Vector2(260f, 260f), shape: PanelShape.Pill);
        Look.Icon(on.Transform, icon, Palette.Light, 150f);
        var off = Look.Panel(face.Transform, "Off", Palette.Muted, new Vector2(260f, 260f), shape: PanelShape.Pill);
        Look.Icon(off.Transform, icon, Palette.Light.WithAlpha(0.7f), 150f);
        // A child of the off face, so it comes and goes with it. The bar is turned by 45 degrees
        // around the axis facing the player.
        var strike = Look.Panel(off.Transform, "Strike", Palette.Danger, new Vector2(200f, 24f), shape: PanelShape.Pill);
        strike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        // Parented to the panel and not to the face, so the caption stays still when the face is
        // pressed.
        Look.Label(parent, name + " Label", caption, TypeSize.Body, Palette.Ink, new Vector2(340f, 80f), position + new Vector2(0f, -190f));
        return (button, on.GameObject, off.GameObject);
    }
}
