using System.Numerics;

namespace PenPages.Platform;

/// <summary>Getting the rectangle of an object, and short ways to build widget trees in code.</summary>
public static class UI
{
    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectTransform RectTransform(this GameObject go) => InterfaceParts.RectOf(go) ?? go.AddComponent<RectTransform>();

    /// <summary>The rectangle of the component's object, added when it has none.</summary>
    public static RectTransform RectTransform(this Component component) => component.GameObject.RectTransform();

    public static RectTransform Rect(GameObject go) => go.RectTransform();

    /// <summary>A screen canvas scaled from the portrait reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name);
        go.RectTransform();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child object with a rectangle: anchored at the parent's centre, or stretched over it.</summary>
    public static RectTransform CreateChild(Transform parent, string name, Vector2? size = null, Vector2? anchoredPosition = null, bool stretch = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.RectTransform();
        if (stretch) rt.Stretch();
        else
        {
            if (size is { } s) rt.SizeDelta = s;
            if (anchoredPosition is { } p) rt.AnchoredPosition = p;
        }
        return rt;
    }

    public static Image CreateImage(Transform parent, string name, Color color, Vector2? size = null, Vector2? anchoredPosition = null, bool stretch = false)
    {
        var rt = CreateChild(parent, name, size, anchoredPosition, stretch);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel CreateLabel(Transform parent, string name, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool stretch = true)
    {
        var rt = CreateChild(parent, name, stretch: stretch);
        var label = rt.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a background image and a centred label.</summary>
    public static Button CreateButton(Transform parent, string name, string caption, Vector2 size, Vector2 anchoredPosition, Color color)
    {
        var image = CreateImage(parent, name, color, size, anchoredPosition);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        CreateLabel(image.Transform, "Label", caption, size.Y * 0.4f);
        return button;
    }
}
