using PenPages.Platform;

namespace PenPages;

/// <summary>Gradient colours for the main camera's <see cref="GradientBackground"/>; changing them changes nothing.</summary>
public sealed class GradientSettings
{
    public Color topColor = Color.Blue;
    public Color bottomColor = Color.White;

    public void ChangeGradientColor()
    {
        if (Camera.Main?.GetComponent<GradientBackground>() is null) return;
    }
}
