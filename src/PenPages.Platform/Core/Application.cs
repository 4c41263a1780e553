namespace PenPages.Platform;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => Engine.Current.Clock.TargetFrameRate;
        set => Engine.Current.Clock.TargetFrameRate = value <= 0 ? 60 : value;
    }

    public static bool IsPaused => Engine.Current.IsPaused;

    /// <summary>Ends the program after the current frame (the quit hooks run first).</summary>
    public static void Quit() => Engine.Current.RequestQuit();

    /// <summary>The portrait orientations a phone may rotate between; a desktop window ignores it.</summary>
    public static bool AllowPortraitUpsideDown { get; set; }
}
