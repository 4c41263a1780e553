using PenPages.Platform;

namespace PenPages;

/// <summary>The developer panel's look: dark translucent labels, rounded grey buttons, white 40-pixel text.</summary>
public static class DebugSkin
{
    public static GuiSkin Create()
    {
        var skin = new GuiSkin();
        skin.Label.Background = new Color32(0, 0, 0, 160);
        skin.Label.TextColor = new Color32(255, 255, 255, 255);
        skin.Label.FontSize = 40;
        skin.Button.Background = new Color32(96, 96, 100, 235);
        skin.Button.PressedBackground = new Color32(140, 140, 146, 245);
        skin.Button.CornerRadius = 22;
        skin.Button.FontSize = 40;
        return skin;
    }
}
