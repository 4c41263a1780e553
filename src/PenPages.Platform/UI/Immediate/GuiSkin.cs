/*
 * Looks up GUI styles by case-sensitive name, so ImmediateGui can turn a control's style name into
 * its look.
 */
namespace PenPages.Platform;

/// <summary>A named set of <see cref="GuiStyle"/>s; unknown names fall back to the skin's button style.</summary>
public sealed class GuiSkin
{
    private readonly Dictionary<string, GuiStyle> styles = new(StringComparer.Ordinal);

    public GuiSkin()
    {
        Label = Add(new GuiStyle("label") { Background = new(0, 0, 0, 150), CenterText = false });
        Button = Add(new GuiStyle("button")
        {
            Background = new(110, 110, 110, 230),
            PressedBackground = new(150, 150, 150, 240),
            CornerRadius = 18,
        });
    }

    public GuiStyle Label { get; }
    public GuiStyle Button { get; }

    /// <summary>
    /// A second "button" replaces what Get("button") returns, but the Button property and the
    /// fallback keep the constructor's style.
    /// </summary>
    public GuiStyle Add(GuiStyle style)
    {
        styles[style.Name] = style;
        return style;
    }

    public GuiStyle Get(string name) => styles.TryGetValue(name, out var s) ? s : Button;

    /// <summary>
    /// Shared and mutable: a style changed here shows in each ImmediateGui still using this skin.
    /// </summary>
    public static GuiSkin Default { get; } = new();
}
