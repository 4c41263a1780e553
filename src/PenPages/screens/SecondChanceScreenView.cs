/*
 * Builds the second-chance screen's widget tree in code and hands each part to the fields of the
 * SecondChanceScreen component on its root. Build is registered as a template, so it sets up only
 * the resting look; the component later drives the counter, bar and buttons from its ShowStart and
 * ShowFinish. Wrap gives both buttons the pop that the component plays to reveal them, and
 * CounterPulse makes the animation it replays on each count.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The second-chance screen's template: "Second chance?", a counter pulsing over a draining bar, the continue
/// button with the video icon and, after a second, "Restart" in small text.
/// </summary>
public static class SecondChanceScreenView
{
    public const float BarWidth = 760f;

    public static GameObject Build()
    {
        var root = new GameObject("SecondChanceScreen");
        root.RectTransform().Stretch();
        var screen = root.AddComponent<SecondChanceScreen>();
        screen.screenType = ScreenType.SecondChance;

        var content = Look.Layer(root.Transform, "Content");
        var fade = LookMotion.Fade(content.GameObject);
        // One fade serves both directions: forward to show, inverted to hide.
        screen.showAnimation = GameScreenView.Wrapper(root, fade, inverted: false);
        screen.hideAnimation = GameScreenView.Wrapper(root, fade, inverted: true);
        var c = content.Transform;

        var scrim = UI.CreateImage(c, "Scrim", Palette.Scrim, stretch: true);
        // The full-screen scrim takes raycasts, so taps beside the buttons stop here instead of
        // reaching widgets behind it.
        scrim.RaycastTarget = true;
        Look.ShadowLabel(c, "Title", ScreenTexts.Get(ScreenTexts.SecondChanceTitle, "Second chance?"), TypeSize.Title, Palette.Light,
            new Vector2(1000f, 180f), new Vector2(0f, 520f));
        screen.stageLabel = Look.Label(c, "Stage", "", TypeSize.Body, Palette.Light, new Vector2(900f, 80f), new Vector2(0f, 400f));

        var disc = Look.Panel(c, "CounterDisc", Palette.Paper, new Vector2(300f, 300f), new Vector2(0f, 160f), PanelShape.Pill);
        // The "3" is only initial text: ShowStart overwrites it with the whole seconds of
        // progressBarDuration.
        screen.progressCounter = Look.Label(disc.Transform, "Counter", "3", TypeSize.Title, Palette.Ink, new Vector2(300f, 300f));
        screen.counterAnimation = CounterPulse(disc.GameObject);

        // The track is 784 by 64 around a fill of 760 by 40, which leaves a rim of 12 on each
        // side.
        var track = Look.Panel(c, "BarTrack", Palette.Paper.WithAlpha(0.35f), new Vector2(BarWidth + 24f, 64f), new Vector2(0f, -60f), PanelShape.Pill);
        var fill = UI.CreateImage(track.Transform, "BarFill", Palette.Reward, new Vector2(BarWidth, 40f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // On the always-active root, so it wakes with the screen and the show starts full.
        var bar = root.AddComponent<ProgressBar>();
        bar.progressBars.Add(fill);
        bar.minFill = 0f;
        bar.maxFill = 1f;
        screen.progress = bar;

        var cont = Look.Button(c, "SecondChanceButton", Palette.Success, new Vector2(620f, 180f), new Vector2(0f, -300f),
            ScreenTexts.Get(ScreenTexts.SecondChanceContinue, "Continue"), IconKind.Video);
        screen.secondChanceButton = Wrap(cont);
        cont.GameObject.AddComponent<Pulse>().amplitude = 0.03f;

        // A fully transparent image gives the small text a larger touch area, since a button needs
        // a raycast graphic to be hit. Tinting it would show nothing, so the transition is off and
        // PressScale gives the press feedback.
        var face = UI.CreateImage(c, "RestartButton", Color.Clear, new Vector2(420f, Look.MinButtonHeight), new Vector2(0f, -500f));
        face.RaycastTarget = true;
        var restart = face.GameObject.AddComponent<Button>();
        restart.TargetGraphic = face;
        restart.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = restart;
        Look.Label(face.Transform, "Label", ScreenTexts.Get(ScreenTexts.SecondChanceRestart, "Restart"), TypeSize.Body, Palette.Light, new Vector2(420f, 100f));
        screen.restartButton = Wrap(restart);
        return root;
    }

    private static AnimatedButtonWrapper Wrap(Button button)
    {
        var wrapper = button.GameObject.AddComponent<AnimatedButtonWrapper>();
        wrapper.button = button;
        wrapper.showAnimation = LookMotion.Pop(button.GameObject);
        return wrapper;
    }

    /// <summary>A short swell of the counter each time it changes; nothing is hidden by it.</summary>
    private static MBTweenAnimation CounterPulse(GameObject widget)
    {
        var holder = new GameObject("Pulse " + widget.Name);
        holder.Transform.SetParent(widget.Transform.Parent, false);
        var group = holder.AddComponent<MBTweenAnimation>();
        var scale = holder.AddComponent<MBTweenScale>();
        scale.target = widget.Transform;
        // PlayCounter jumps to 1.3 and eases back to 1, so the 300-wide disc starts at 390. At
        // 0.35 s the swell ends well before the next count, a second later.
        scale.startScale = new Vector3(1.3f, 1.3f, 1f);
        scale.endScale = Vector3.One;
        scale.duration = 0.35f;
        scale.ignoreTimeScale = true;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(scale, 0f));
        // Rests the disc at normal size until the first PlayCounter.
        group.SetEndStateImmediately();
        return group;
    }
}
