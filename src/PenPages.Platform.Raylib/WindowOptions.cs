namespace PenPages.Platform.Backend;

/// <summary>How <see cref="DesktopWindow.Run"/> opens and runs the window.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "PenPages";
    /// <summary>Stop after this many frames (null: until the window closes or the game quits).</summary>
    public int? Frames { get; set; }
    /// <summary>Save the last frame here as PNG: the frame limit's, or the one in which the game asked to quit.</summary>
    public string? Screenshot { get; set; }
    /// <summary>Draw as fast as possible instead of at <see cref="Application.TargetFrameRate"/> (benchmarks).</summary>
    public bool Uncapped { get; set; }
    /// <summary>Called after each frame with its number and its duration in milliseconds.</summary>
    public Action<int, double>? FrameTimed { get; set; }
    public bool Audio { get; set; } = true;
    /// <summary>Scripted pointer input in place of the mouse (test scenes shot in a window).</summary>
    public PointerScript? Pointer { get; set; }
}

/// <summary>What a window run did.</summary>
public sealed class WindowRunResult
{
    public int Frames { get; init; }
    /// <summary>The last frame when a screenshot was asked for.</summary>
    public Texture2D? Screenshot { get; init; }
    public bool ClosedByUser { get; init; }
}
