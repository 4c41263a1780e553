using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Builders for the game's look: every screen makes its panels, buttons, icons and labels here, so they all
/// share one palette (<see cref="Palette"/>), four type sizes (<see cref="TypeSize"/>), the nine-sliced shapes
/// (<see cref="Panels"/>) and the icons (<see cref="Icons"/>). Sizes and positions are reference pixels of the
/// 1080 × 1920 canvas, positions relative to the parent's centre unless anchored with <see cref="Anchor"/>.
/// </summary>
public static class Look
{
    /// <summary>No button is shorter than this.</summary>
    public const float MinButtonHeight = 140f;

    /// <summary>Scale of a held button.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>Nothing important closer to a screen edge than this.</summary>
    public const float SafeMargin = 48f;

    /// <summary>A nine-sliced panel tinted with the colour; it does not catch the pointer.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 size, Vector2 position = default,
        PanelShape shape = PanelShape.Panel)
    {
        var image = UI.CreateImage(parent, name, color, size, position);
        image.Sprite = Panels.Sprite(shape);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button: a rounded face with a darker bottom edge in the colour, an icon and/or a caption in light ink,
    /// shrinking while held. Heights below <see cref="MinButtonHeight"/> are raised to it.
    /// </summary>
    public static Button Button(Transform parent, string name, Color color, Vector2 size, Vector2 position = default,
        string? caption = null, IconKind? icon = null, TypeSize captionSize = TypeSize.Heading)
    {
        size = new Vector2(MathF.Max(size.X, MinButtonHeight), MathF.Max(size.Y, MinButtonHeight));
        var face = UI.CreateImage(parent, name, color, size, position);
        face.Sprite = Panels.Sprite(PanelShape.Button);
        face.Type = ImageType.Sliced;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The face keeps its colour; the press shows as a shrink.
        button.Transition = SelectableTransition.None;
        face.GameObject.AddComponent<PressScale>().target = button;

        // Content sits on the face, above the darker edge.
        var lift = Panels.Edge / 2f;
        var iconSize = (size.Y - Panels.Edge) * 0.58f;
        if (icon is { } kind && caption is null)
        {
            Icon(face.Transform, kind, Palette.Light, iconSize, new Vector2(0f, lift));
        }
        else if (icon is { } withCaption && caption is not null)
        {
            var label = Label(face.Transform, "Label", caption, captionSize, Palette.Light, new Vector2(size.X - iconSize - 80f, size.Y), new Vector2(iconSize / 2f + 10f, lift));
            label.Alignment = TextAnchor.MiddleCenter;
            Icon(face.Transform, withCaption, Palette.Light, iconSize, new Vector2(-size.X / 2f + 40f + iconSize / 2f, lift));
        }
        else if (caption is not null)
        {
            Label(face.Transform, "Label", caption, captionSize, Palette.Light, new Vector2(size.X - 60f, size.Y), new Vector2(0f, lift));
        }
        return button;
    }

    /// <summary>An icon of the given square size, tinted; it does not catch the pointer.</summary>
    public static Image Icon(Transform parent, IconKind kind, Color color, float size, Vector2 position = default)
    {
        var image = UI.CreateImage(parent, "Icon " + kind, color, new Vector2(size, size), position);
        image.Sprite = Icons.Sprite(kind);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A line of text at one of the four sizes, centred in its box (by default as wide as the canvas).</summary>
    public static TextLabel Label(Transform parent, string name, string text, TypeSize size, Color color,
        Vector2? box = null, Vector2 position = default)
    {
        var px = size.Pixels();
        var label = UI.CreateLabel(parent, name, text, px, TextAnchor.MiddleCenter, stretch: false);
        label.Color = color;
        label.WrapText = true;
        var rt = label.RectTransform();
        rt.SizeDelta = box ?? new Vector2(1080f - 2f * SafeMargin, px * 1.6f);
        rt.AnchoredPosition = position;
        return label;
    }

    /// <summary>A label with a soft drop shadow, for text over the world.</summary>
    public static TextLabel ShadowLabel(Transform parent, string name, string text, TypeSize size, Color color,
        Vector2? box = null, Vector2 position = default)
    {
        var offset = new Vector2(0f, -MathF.Max(3f, size.Pixels() * 0.06f));
        var shadow = Label(parent, name + " Shadow", text, size, Palette.Shadow, box, position + offset);
        var label = Label(parent, name, text, size, color, box, position);
        label.GameObject.AddComponent<ShadowFollower>().shadow = shadow;
        return label;
    }

    /// <summary>A round red badge (the "you can afford it" dot), top right of the parent.</summary>
    public static Image Badge(Transform parent, float size = 64f)
    {
        var badge = Panel(parent, "Badge", Palette.Danger, new Vector2(size, size), shape: PanelShape.Pill);
        Anchor(badge.RectTransform(), new Vector2(1f, 1f), new Vector2(-size * 0.2f, -size * 0.2f));
        var ring = Panel(badge.Transform, "Ring", Palette.Light, new Vector2(size * 0.42f, size * 0.42f), shape: PanelShape.Pill);
        ring.RaycastTarget = false;
        return badge;
    }

    /// <summary>Anchors and pivots a rectangle at a point of its parent (0..1 each way) with an offset from there.</summary>
    public static RectTransform Anchor(RectTransform rt, Vector2 anchor, Vector2 offset)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>An empty full-size layer under the parent (screens group their widgets in layers).</summary>
    public static RectTransform Layer(Transform parent, string name) => UI.CreateChild(parent, name, stretch: true);
}
