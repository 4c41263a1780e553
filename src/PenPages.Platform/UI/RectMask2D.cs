namespace PenPages.Platform;

/// <summary>Clips the children to this object's rectangle (the screen box around it) and keeps hits outside it from reaching them.</summary>
public sealed class RectMask2D : Behaviour { }
