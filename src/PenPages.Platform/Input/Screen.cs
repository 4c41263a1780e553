namespace PenPages.Platform;

/// <summary>The size of the picture in pixels (the window's drawable area, or the headless size).</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;
    public static float Dpi => 96f;

    /// <summary>A portrait phone's safe area is the whole screen on a desktop.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);
}
