namespace PenPages.Platform;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; world units are screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed at <see cref="Canvas.PlaneDistance"/> in front of <see cref="Canvas.WorldCamera"/>, filling its view.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle living in the 3D scene, seen through <see cref="Canvas.WorldCamera"/> or the main camera.</summary>
    WorldSpace,
}
