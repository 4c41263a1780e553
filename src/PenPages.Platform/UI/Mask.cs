namespace PenPages.Platform;

/// <summary>Clips the children to this object's rectangle (the screen box around it); its own graphic shows when <see cref="ShowMaskGraphic"/>.</summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
