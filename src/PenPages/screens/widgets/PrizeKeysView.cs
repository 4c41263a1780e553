/*
 * Builds the key row and its key icon in code, with their tweens and generated sprites. Register
 * stores BuildIcon as a template under IconTemplateName, and BuildRow looks that template up, so
 * Register has to run first or the row is built without icons. Both builders assemble animations
 * the same way: Holder makes a group on a child object, Fade and Scale make the tweens, and Member
 * adds them to the group. The sprites are drawn on first use and then shared through a static
 * cache.
 */
using System.Numerics;
using PenPages.Platform;
using Tamsor;
using static PenPages.ShapeCanvas;

namespace PenPages;

/// <summary>
/// The key row in the look: three slots, an empty slot a faint outline; a key is a gold icon that pops in,
/// glows when collected and shrinks when spent. Each icon carries its own idle sway on its root (the only
/// tween there), so the nearest-tween lookup of Show and Spend never climbs to the row or the screen.
/// </summary>
public static class PrizeKeysView
{
    public const string IconTemplateName = "UIPrizeKey";
    public const int SlotCount = GiftManager.MaxKeys;
    public const float SlotSize = 112f;
    public const float Gap = 18f;
    public const float IconSize = 96f;

    /// <summary>
    /// Static, so the sprites are shared by all rows and icons; changing one for a single image
    /// would change it everywhere.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();

    public static void Register(Engine engine) => engine.Templates.Register(IconTemplateName, BuildIcon);

    /// <summary>The row of slots under <paramref name="parent"/>, anchored at its top left with the offset.</summary>
    public static UIPrizeKeysGroup BuildRow(Transform parent, Vector2 offset)
    {
        // There is one gap fewer than there are slots: three slots give 3 * 112 + 2 * 18 = 372.
        var width = SlotCount * SlotSize + (SlotCount - 1) * Gap;
        var row = UI.CreateChild(parent, "PrizeKeys", new Vector2(width, SlotSize));
        Look.Anchor(row, new Vector2(0f, 1f), offset);
        var group = row.GameObject.AddComponent<UIPrizeKeysGroup>();
        for (var i = 0; i < SlotCount; i++)
        {
            // Positions count from the middle of the row: half the width to the left, half a slot
            // back in, then one slot and gap per step. With three slots the centres fall at -130,
            // 0 and 130.
            var slot = UI.CreateChild(row.Transform, "Slot" + (i + 1), new Vector2(SlotSize, SlotSize),
                new Vector2(-width / 2f + SlotSize / 2f + i * (SlotSize + Gap), 0f));
            var back = Look.Panel(slot.Transform, "Back", Palette.Paper.WithAlpha(0.45f), new Vector2(SlotSize, SlotSize), shape: PanelShape.Pill);
            back.RaycastTarget = false;
            var outline = UI.CreateImage(slot.Transform, "Outline", Palette.Ink.WithAlpha(0.4f), new Vector2(SlotSize, SlotSize));
            outline.Sprite = SlotOutline();
            outline.RaycastTarget = false;
            Look.Icon(slot.Transform, IconKind.Key, Palette.Ink.WithAlpha(0.14f), IconSize * 0.8f);
            // The anchors enter the list from left to right, so index 0 is the leftmost slot. The
            // anchor is separate from the faint key drawn above, which stays as the mark of an
            // empty slot.
            var anchor = UI.CreateChild(slot.Transform, "Anchor", new Vector2(SlotSize, SlotSize));
            group.prizeKeysInfos.Add(new UIPrizeKeysGroup.PrizeKeyInfo { transform = anchor });
        }
        var templates = Engine.Current.Templates;
        // Contains is asked first so that a missing template ends in the warning below and a null
        // template, with the row still built.
        group.prizeKeyTemplate = templates.Contains(IconTemplateName) ? templates.Get<UIPrizeKey>(IconTemplateName) : null;
        if (group.prizeKeyTemplate is null) Log.Warning("Key row: template " + IconTemplateName + " not found; the slots stay empty");

        // The row fades and slides in; hidden it stays active, so icons made while it is hidden wake at once.
        var canvasGroup = row.GameObject.AddComponent<CanvasGroup>();
        canvasGroup.BlocksRaycasts = false;
        var show = Holder(row.GameObject, "Show");
        Member(show, Fade(show.GameObject, canvasGroup, 0f, 1f, LookMotion.FadeDuration));
        var slide = show.GameObject.AddComponent<MBTweenUIPosition>();
        slide.target = row;
        // The row's resting place is read here, so Look.Anchor must already have placed it. The
        // slide starts 60 units to the left of that place and ends on it.
        slide.endPosition = new Vector3(row.AnchoredPosition, 0f);
        slide.startPosition = new Vector3(row.AnchoredPosition + new Vector2(-60f, 0f), 0f);
        slide.duration = LookMotion.FadeDuration;
        slide.easingMethod = EasingMethod.EaseOut;
        slide.easingType = EasingType.Cubic;
        Member(show, slide);
        // Runs after both members are added, so the row starts transparent and shifted left rather
        // than flashing up in its final place.
        show.SetBeginStateImmediately();
        group.showAnimation = show;
        return group;
    }

    /// <summary>
    /// The icon: root (idle sway, key component) → show → hide → spend layers → sway → glow and gold key.
    /// The groups sit on holders under the root, never on the root itself.
    /// </summary>
    public static GameObject BuildIcon()
    {
        var root = new GameObject(IconTemplateName);
        var rootRect = root.RectTransform();
        rootRect.SizeDelta = new Vector2(SlotSize, SlotSize);

        // Each layer is the parent of the next, so their scales and alphas multiply. Show, hide
        // and spend can thus leave their own end values without overwriting one another.
        var showLayer = Layer(root.Transform, "ShowLayer");
        var hideLayer = Layer(showLayer.Transform, "HideLayer");
        var spendLayer = Layer(hideLayer.Transform, "SpendLayer");
        var sway = Layer(spendLayer.Transform, "Sway");

        var idle = root.AddComponent<MBTweenRotation>();
        idle.target = sway.Transform;
        idle.startRotation = new Vector3(0f, 0f, -7f);
        idle.endRotation = new Vector3(0f, 0f, 7f);
        idle.duration = 1.2f;
        idle.easingMethod = EasingMethod.EaseInOut;
        idle.easingType = EasingType.Sine;
        // PingPong runs the 14 degree swing back again, so a full sway takes 2.4 seconds.
        idle.looping = LoopType.PingPong;
        idle.ignoreTimeScale = true;
        // Starts disabled, so merely building the icon does not set it swaying.
        idle.Enabled = false;
        var key = root.AddComponent<UIPrizeKey>();

        var glow = UI.CreateImage(sway.Transform, "Glow", Palette.Reward.WithAlpha(0.9f), new Vector2(SlotSize * 1.9f, SlotSize * 1.9f));
        glow.Sprite = SoftGlow();
        glow.RaycastTarget = false;
        var glowGroup = glow.GameObject.AddComponent<CanvasGroup>();
        // The group's alpha hides the glow until the collect flash raises it; the image's own 0.9
        // alpha caps the brightness.
        glowGroup.Alpha = 0f;
        // The shadow is created before the gold key and 5 units lower, so it shows from behind it.
        Look.Icon(sway.Transform, IconKind.Key, Palette.Shadow, IconSize, new Vector2(0f, -5f));
        Look.Icon(sway.Transform, IconKind.Key, Palette.Reward, IconSize);

        // Show and Collect both animate this group and the scale of the same layer, so either one
        // alone brings the key to full size and alpha.
        var showGroup = CanvasGroupOf(showLayer.GameObject);
        var hideGroup = CanvasGroupOf(hideLayer.GameObject);

        var show = Holder(root, "Show");
        Member(show, Fade(show.GameObject, showGroup, 0f, 1f, 0.18f));
        Member(show, Scale(show.GameObject, showLayer.Transform, 0f, 1f, LookMotion.PopDuration, LookMotion.Overshoot));
        key.showAnimation = show;

        var hide = Holder(root, "Hide");
        Member(hide, Fade(hide.GameObject, hideGroup, 1f, 0f, LookMotion.FadeDuration));
        key.hideAnimation = hide;

        // Collecting pops the key in bigger than its slot and flashes the glow behind it.
        var collect = Holder(root, "Collect");
        Member(collect, Fade(collect.GameObject, showGroup, 0f, 1f, 0.12f));
        // The curve takes the scale past 1 and back: 1.45 at 0.225 seconds, where the 96 unit icon
        // is about 139 wide in a 112 slot, then 1 at the end.
        Member(collect, Scale(collect.GameObject, showLayer.Transform, 0f, 1f, 0.5f, Curves.Through(0f, 0f, 0.45f, 1.45f, 1f, 1f)));
        var flash = Fade(collect.GameObject, glowGroup, 0f, 1f, 0.7f);
        flash.easingMethod = EasingMethod.Curve;
        // The curve ends at 0 although endAlpha is 1, so the glow goes out by itself: full at 0.21
        // seconds, gone at 0.7.
        flash.curve = Curves.Through(0f, 0f, 0.3f, 1f, 1f, 0f);
        Member(collect, flash);
        key.collectAnimation = collect;

        var spend = Holder(root, "Spend");
        var shrink = Scale(spend.GameObject, spendLayer.Transform, 1f, 0f, 0.35f, null);
        shrink.easingMethod = EasingMethod.EaseIn;
        shrink.easingType = EasingType.Cubic;
        Member(spend, shrink);
        key.spendAnimation = spend;
        return root;
    }

    private static RectTransform Layer(Transform parent, string name) => UI.CreateChild(parent, name, new Vector2(SlotSize, SlotSize));

    /// <summary>
    /// Reuses a group already on the object, so a layer does not get a second one.
    /// </summary>
    private static CanvasGroup CanvasGroupOf(GameObject go) => go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();

    private static MBTweenAnimation Holder(GameObject owner, string name)
    {
        var holder = new GameObject(name + "Animation");
        holder.Transform.SetParent(owner.Transform, false);
        return holder.AddComponent<MBTweenAnimation>();
    }

    private static void Member(MBTweenAnimation group, MBTweenBase tween)
    {
        // Unscaled time keeps the animations moving while the game's time scale is 0. The tween is
        // disabled so that it does not start by itself outside its group.
        tween.ignoreTimeScale = true;
        tween.Enabled = false;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0f));
    }

    private static MBTweenCanvasGroup Fade(GameObject owner, CanvasGroup target, float from, float to, float duration)
    {
        var fade = owner.AddComponent<MBTweenCanvasGroup>();
        fade.target = target;
        fade.startAlpha = from;
        fade.endAlpha = to;
        fade.duration = duration;
        return fade;
    }

    private static MBTweenScale Scale(GameObject owner, Transform target, float from, float to, float duration, AnimationCurve? curve)
    {
        var scale = owner.AddComponent<MBTweenScale>();
        scale.target = target;
        scale.startScale = new Vector3(from, from, 1f);
        scale.endScale = new Vector3(to, to, 1f);
        scale.duration = duration;
        // A null curve leaves the easing untouched, so the caller can set it afterwards, as the
        // spend animation does.
        if (curve is not null)
        {
            scale.easingMethod = EasingMethod.Curve;
            scale.curve = curve;
        }
        return scale;
    }


    /// <summary>A rounded square outline for an empty slot.</summary>
    private static Sprite SlotOutline() => Cached("KeySlotOutline", () =>
    {
        // Cutting the smaller box out of the larger leaves only the rim, so the slot's back panel
        // stays visible inside it.
        var c = new ShapeCanvas(Icons.TextureSize);
        c.Add(Box(Vector2.Zero, new Vector2(0.9f, 0.9f), 0.45f));
        c.Cut(Box(Vector2.Zero, new Vector2(0.8f, 0.8f), 0.36f));
        return c.ToTexture("KeySlotOutline");
    });

    /// <summary>A soft round glow: white, its alpha falling off from the centre.</summary>
    internal static Sprite SoftGlow() => Cached("KeyGlow", () =>
    {
        const int Size = 64;
        var texture = new Texture2D(Size, Size) { Name = "KeyGlow" };
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // The half pixel measures from pixel centres. Dividing by 32 gives about 0 in the
            // middle, 1 at the middle of an edge and about 1.39 in a corner.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
            // Without the clamp the corners would be negative here, and squaring would turn them
            // into a visible alpha.
            var a = Math.Clamp(1f - d, 0f, 1f);
            // Squaring makes the fall-off soft: halfway out, 0.5 becomes 0.25, an alpha of 64.
            texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * a * 255f)));
        }
        texture.Apply();
        return texture;
    });

    private static Sprite Cached(string name, Func<Texture2D> draw)
    {
        // The lock is held while drawing, so two threads asking for the same name cannot both draw
        // it. If draw throws, nothing is stored and the next call tries again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite))
            {
                sprite = Sprite.Create(draw());
                Cache[name] = sprite;
            }
            return sprite;
        }
    }
}
