/*
 * Builds a world-space progress bar in code and returns its UIIngameGiftProgress component with
 * the fields pointed at the objects made here. Build makes an unscaled holder that carries
 * position and tilt, a scaled canvas below it, then shadow, rim, track and badge in paint order,
 * since later siblings draw over earlier ones. RewardIcon and Sparks each make a piece that Build
 * wires in. The class keeps no state between calls, so each call yields a separate bar.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The gift bar's look, lying on the book along the page's lower edge: an ink-rimmed rounded track, a golden
/// fill with a running glint, the percent counter on the track, and at the bar's end a round badge with the
/// reward's icon (pen or box). A burst of sparks rises off the badge when the bar is full.
/// </summary>
public static class GiftBarView
{
    public const float TrackWidth = 700f;
    public const float TrackHeight = 84f;
    /// <summary>
    /// Ink left showing on each side: the panel behind is larger by twice this, so the 700 by 84
    /// track lies on a 720 by 104 rim.
    /// </summary>
    public const float Rim = 10f;
    public const float BadgeSize = 170f;
    /// <summary>World units per canvas pixel on the page (as the page strip).</summary>
    public const float Scale = PageStripView.Scale;

    public static readonly Color FillColour = Palette.Reward;

    /// <summary>The bar under <paramref name="parent"/> at <paramref name="localPosition"/>, lying flat, hidden.</summary>
    public static UIIngameGiftProgress Build(Transform parent, Vector3 localPosition)
    {
        // A plain holder places it: a rectangle's own position follows its anchors.
        var holder = new GameObject("GiftProgressHolder");
        holder.Transform.SetParent(parent, false);
        holder.Transform.LocalPosition = localPosition;
        // A quarter turn about x sends the bar's up direction along the parent's +z and its local
        // -z along the parent's +y, so a negative z below this holder means above the page.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var go = new GameObject("GiftProgress");
        go.Transform.SetParent(holder.Transform, false);
        // Only this child is scaled: sizes under it are canvas pixels, while things hung straight
        // on the holder are in the holder's own units.
        go.Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rt = go.RectTransform();
        rt.SizeDelta = new Vector2(TrackWidth + BadgeSize + 40f, BadgeSize + 20f);
        var bar = go.AddComponent<UIIngameGiftProgress>();
        // The lower bound is 84 / 700 = 0.12, the share of the track at which the fill is as wide
        // as it is high, so a pill shape is still a full circle there.
        bar.minMaxProgressScale = new MinMaxFloat(TrackHeight / TrackWidth, 1f);

        var content = UI.CreateChild(go.Transform, "Content", stretch: true);
        // Shifts the track left to make room for the badge: -85 + 10 = -75, so the track spans
        // -425 to 275 on a canvas reaching from -455 to 455.
        var trackX = -BadgeSize / 2f + 10f;
        Look.Panel(content.Transform, "Shadow", Palette.Shadow, new Vector2(TrackWidth + 2f * Rim, TrackHeight + 2f * Rim),
            new Vector2(trackX, -8f), PanelShape.Pill);
        Look.Panel(content.Transform, "Rim", Palette.Ink, new Vector2(TrackWidth + 2f * Rim, TrackHeight + 2f * Rim),
            new Vector2(trackX, 0f), PanelShape.Pill);
        var track = Look.Panel(content.Transform, "Background", Palette.PaperShade, new Vector2(TrackWidth, TrackHeight),
            new Vector2(trackX, 0f), PanelShape.Pill);
        bar.background = track.RectTransform();

        var fill = Look.Panel(track.Transform, "ProgressBar", FillColour, new Vector2(TrackWidth, TrackHeight), shape: PanelShape.Pill);
        var fillRt = fill.RectTransform();
        // Held at the track's left end, so the fill grows to the right. BarShimmer also counts on
        // this, as it measures the glint's run from the left end.
        Look.Anchor(fillRt, new Vector2(0f, 0.5f), Vector2.Zero);
        bar.progressBar = fillRt;
        // A lighter band along the top of the fill gives it a rounded, glossy look.
        var gloss = Look.Panel(fill.Transform, "Gloss", Palette.Light.WithAlpha(0.35f), new Vector2(10f, TrackHeight * 0.3f), shape: PanelShape.Pill);
        var glossRt = gloss.RectTransform();
        // Anchored to both ends of the fill, so the band follows its width. The offsets replace
        // the size given above: 25.2 pixels in from each end and from about 5 to 30 above the
        // middle, which leaves a 33.6 wide band on an 84 wide fill.
        glossRt.AnchorMin = new Vector2(0f, 0.5f);
        glossRt.AnchorMax = new Vector2(1f, 0.5f);
        glossRt.OffsetMin = new Vector2(TrackHeight * 0.3f, TrackHeight * 0.06f);
        glossRt.OffsetMax = new Vector2(-TrackHeight * 0.3f, TrackHeight * 0.36f);
        var glint = Look.Panel(fill.Transform, "Glint", Palette.Light.WithAlpha(0f), new Vector2(TrackHeight * 0.8f, TrackHeight * 0.8f), shape: PanelShape.Pill);
        // The anchor stays at the fill's left end but the pivot goes back to the centre, because
        // BarShimmer places the glint by its centre. At 67.2 wide it runs from 33.6 to 666.4 on a
        // full bar and stays inside the fill.
        Look.Anchor(glint.RectTransform(), new Vector2(0f, 0.5f), Vector2.Zero).Pivot = new Vector2(0.5f, 0.5f);
        var shimmer = fill.GameObject.AddComponent<BarShimmer>();
        shimmer.fill = fillRt;
        shimmer.glint = glint;

        // A child of the track and not of the fill, so the number stays centred while the fill
        // grows, and made after the fill so that it draws on top.
        var counter = UI.CreateChild(track.Transform, "Counter", new Vector2(TrackWidth, TrackHeight));
        var label = Look.Label(counter.Transform, "Percent", "0%", TypeSize.Body, Palette.Ink, new Vector2(TrackWidth, TrackHeight + 20f));
        bar.progressLabel = label;
        bar.showProgressCounterAnimation = LookMotion.Pop(counter.GameObject, fromScale: 0.5f);

        // The badge's centre lies 20 pixels past the track's right end: -75 + 350 + 20 = 295. With
        // a radius of 85 it covers the end of the track.
        var badgeX = trackX + TrackWidth / 2f + 20f;
        Look.Panel(content.Transform, "BadgeShadow", Palette.Shadow, new Vector2(BadgeSize, BadgeSize), new Vector2(badgeX, -8f), PanelShape.Pill);
        var badgeRim = Look.Panel(content.Transform, "BadgeRim", Palette.Ink, new Vector2(BadgeSize, BadgeSize), new Vector2(badgeX, 0f), PanelShape.Pill);
        var badge = Look.Panel(badgeRim.Transform, "Badge", Palette.Accent, new Vector2(BadgeSize - 2f * Rim, BadgeSize - 2f * Rim), shape: PanelShape.Pill);
        // The pulse sits on the face, not on the rim, so the icons under the face move with it
        // while the ink ring keeps still.
        var pulse = badge.GameObject.AddComponent<Pulse>();
        pulse.amplitude = 0.05f;
        pulse.period = 1.6f;
        bar.rewardInfos.Add(RewardIcon(badge.Transform, UIIngameGiftProgress.RewardType.Pen, IconKind.Pen));
        bar.rewardInfos.Add(RewardIcon(badge.Transform, UIIngameGiftProgress.RewardType.Holder, IconKind.Box));

        // One tween serves both directions: showing plays it forward and hiding uses the same
        // object with inverse set. It acts on Content, so the canvas and the holder keep their own
        // scale.
        var show = LookMotion.Pop(content.GameObject, fromScale: 0.8f);
        bar.showAnimation.animateds.Add(new UIIngameGiftProgress.Animated { showProgressCounterAnimation = show });
        bar.hideAnimation.animateds.Add(new UIIngameGiftProgress.Animated { inverse = true, showProgressCounterAnimation = show });
        // The sparks hang on the unscaled holder, so the badge's pixel offset has to be multiplied
        // by Scale. The z of -0.3 lifts them off the page, given the holder's tilt.
        bar.fillingCompleteEffect = Sparks(holder.Transform, new Vector3(badgeX * Scale, 0f, -0.3f));
        // Comes last, once the fill, the label and the scale range it may need are assigned.
        bar.SetProgress(0f);
        return bar;
    }

    /// <summary>
    /// Makes one icon, 150 * 0.62 = 93 pixels in size, and lists it under its reward kind. Each
    /// starts inactive because the pen and the box share the same spot on the badge.
    /// </summary>
    private static UIIngameGiftProgress.RewardInfo RewardIcon(Transform badge, UIIngameGiftProgress.RewardType kind, IconKind icon)
    {
        var image = Look.Icon(badge, icon, Palette.Light, (BadgeSize - 2f * Rim) * 0.62f);
        image.GameObject.SetActive(false);
        var info = new UIIngameGiftProgress.RewardInfo { rewardType = kind };
        info.objects.Add(image.GameObject);
        return info;
    }

    /// <summary>Gold sparks thrown up off the badge once.</summary>
    private static ParticleSystemHandler Sparks(Transform parent, Vector3 localPosition)
    {
        var go = new GameObject("FillingCompleteEffect");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Duration = 0.5f;
        ps.Main.Looping = false;
        ps.Main.PlayOnAwake = false;
        // Sparks already thrown stay on their own paths in world space even if the bar moves.
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        // With a zero rate the bursts are the only source: 30 sparks at once and 14 more after
        // 0.15 seconds, which must fall within the 0.5 second duration. The last is gone by about
        // 0.15 + 0.9 = 1.05 seconds.
        ps.Emission.SetBursts(new ParticleBurst(0f, 30f), new ParticleBurst(0.15f, 14f));
        ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        ps.Shape.Radius = 0.6f;
        ps.Main.StartLifetime = new MinMaxCurve(0.5f, 0.9f);
        ps.Main.StartSpeed = new MinMaxCurve(3f, 6f);
        ps.Main.StartSize = new MinMaxCurve(0.25f, 0.5f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.95f, 0.6f, 1f), Palette.Reward);
        ps.Main.EndSizeFactor = 0f;
        ps.Main.GravityModifier = 0.6f;
        go.AddComponent<ParticleSystemRenderer>().SharedMaterial = ParticleSystemRenderer.DefaultParticleMaterial;
        var handler = go.AddComponent<ParticleSystemHandler>();
        handler.particleSystems.Add(ps);
        return handler;
    }
}
