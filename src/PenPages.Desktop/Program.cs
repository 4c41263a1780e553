/*
 * Runs the desktop program from command line to exit code. It parses the options, checks the
 * paths, installs the game or a test scene in an engine, adds the scripted player or pointer, and
 * then runs either headless or in a window. Both ways boot the same first scene and close with the
 * screenshot checks. Exit code 2 means a bad command line or data folder, 1 a failed window or
 * picture; otherwise the scripted player or TestScenes supplies the code.
 */
using PenPages;
using PenPages.Desktop;
using PenPages.Platform;
using PenPages.Platform.Backend;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"PenPages: {e.Message}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
// Set before the help text and the checks, since both ask DataPaths for the folder.
if (options.DataDir is not null) DataPaths.PersistentDataPath = options.DataDir;
// Answered before the folder check, so help is shown even when the data folder cannot be used.
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    Console.WriteLine(StartupChecks.LogLocation());
    return 0;
}
// Paths the run cannot use end it here, before any engine or window.
if (StartupChecks.DataFolderError() is { } dataFolderError)
{
    Console.Error.WriteLine(dataFolderError);
    return StartupChecks.DataFolderExitCode;
}
// Tested now because the picture is saved only at the end; a bad path would otherwise cost a whole
// run.
if (options.Screenshot is not null && StartupChecks.ScreenshotError(options.Screenshot) is { } screenshotError)
{
    Console.Error.WriteLine(screenshotError);
    return StartupChecks.ScreenshotExitCode;
}
// Opened after the help exit and the path checks, so runs that end there do not push out the
// previous log.
StartupChecks.OpenRunLog();

if (options.Verbose) Log.StandardErrorLevel = LogLevel.Debug;

var engine = new Engine { ScreenWidth = options.Width, ScreenHeight = options.Height };
GameBoot.Install(engine);

var firstScene = GameBoot.FirstScene;
if (options.Scene is not null || options.Tool is not null)
{
    var tool = options.Tool is not null;
    // If both --tool and --scene are given, the tool wins.
    var name = options.Tool ?? options.Scene!;
    if (!TestScenes.TryInstall(engine, name, tool, out firstScene))
    {
        var known = string.Join(", ", tool ? TestScenes.ToolNames : TestScenes.SceneNames);
        Console.Error.WriteLine($"PenPages: unknown {(tool ? "tool" : "scene")} '{name}' (known: {known})");
        return 2;
    }
}

AutoPlay? autoplay = null;
if (options.Autoplay)
{
    autoplay = new AutoPlay(new AutoPlaySettings
    {
        Seed = options.Seed ?? 1,
        Pages = options.Pages,
        StopAt = options.AutoplayStop,
        NoObstacles = options.NoObstacles,
    });
    autoplay.Install(engine);
}

PointerScript? pointer = null;
if (options.Pointer is not null)
{
    try { pointer = PointerScript.Parse(options.Pointer); }
    catch (FormatException e)
    {
        Console.Error.WriteLine($"PenPages: --pointer: {e.Message}");
        return 2;
    }
}
// The scripted player's finger replaces the mouse (an empty script keeps the window's mouse out).
if (autoplay is not null) pointer = new PointerScript();

// Assigned after TryInstall but before Boot, so a test scene can read them from its start, not
// while it is being installed. The seed stays null when none was given.
TestScenes.Seed = options.Seed;
TestScenes.OutputFolder = options.Out;

// A missing display leads here too, even without --headless.
if (options.Headless || !DesktopWindow.DisplayAvailable)
{
    if (options.Tool is not null && TestScenes.NeedsWindow(options.Tool))
    {
        Console.Error.WriteLine($"PenPages: the {options.Tool} tool needs a window (headless pictures read black)");
        return 1;
    }
    if (!options.Headless) Log.Info("No display: running headless");
    var host = new HeadlessHost(engine) { Pointer = pointer };
    engine.Boot(firstScene);
    // A test scene or tool without --frames runs until it quits (ten minutes at most).
    var toolRun = options.Scene is not null || options.Tool is not null;
    // A scripted player asked for a number of pages plays until then, at most 20,000 frames (5.5 game minutes) a
    // page: the stall watch ends a run where nothing moves, this one a run that fails the same stage for ever.
    var defaultFrames = autoplay?.Settings.Pages is { } pages ? (int)Math.Min(int.MaxValue, pages * 20_000L)
        : toolRun || autoplay is not null ? 36_000 : 600;
    // --frames overrides the default. With --pages 3 the default is 60,000 frames; the product is
    // computed as a long and capped, so a huge page count cannot overflow.
    var frames = host.Run(options.Frames ?? defaultFrames);
    engine.Quit();
    Log.Info($"Ran {frames} frames headless");
    var autoplayExit = autoplay?.Finish() ?? 0;
    if (options.Screenshot is not null)
    {
        // Nothing is drawn without a window: the picture is the engine's clear colour.
        var blank = new Texture2D(engine.ScreenWidth, engine.ScreenHeight);
        blank.Fill(engine.Service<RenderWorld>().ClearColor);
        try { blank.SaveToPng(options.Screenshot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(StartupChecks.ScreenshotFailed(options.Screenshot, e));
            return StartupChecks.ScreenshotExitCode;
        }
        // Comes after the save, so the blank picture is still written although the run fails.
        if (options.RequirePicture)
        {
            Console.Error.WriteLine("PenPages: --require-picture needs a window");
            return 1;
        }
    }
    return autoplay is not null ? autoplayExit : TestScenes.ExitCode;
}

WindowRunResult result;
try
{
    // Boot is passed as a callback so that the first scene starts once the window and its render,
    // text and audio backends are in place.
    result = DesktopWindow.Run(engine, new WindowOptions
    {
        Width = options.Width,
        Height = options.Height,
        Title = GameBoot.GameName,
        Frames = options.Frames,
        Screenshot = options.Screenshot,
        Pointer = pointer,
    }, () => engine.Boot(firstScene));
}
catch (InvalidOperationException e)
{
    // Covers the window that could not be opened, which DesktopWindow.Run reports with this
    // exception type.
    Console.Error.WriteLine($"PenPages: {e.Message}");
    return 1;
}
catch (Exception e) when (options.Screenshot is not null && e is IOException or UnauthorizedAccessException)
{
    // In the filter above, "or" joins the two exception types into one pattern, so the screenshot
    // condition applies to both.
    Console.Error.WriteLine(StartupChecks.ScreenshotFailed(options.Screenshot, e));
    return StartupChecks.ScreenshotExitCode;
}
Log.Info($"Ran {result.Frames} frames in a window");
var windowAutoplayExit = autoplay?.Finish() ?? 0;
if (options.Screenshot is not null)
{
    // The picture is captured only in the final frame, so it is null when the user closes the
    // window first; that run ends with code 1.
    if (result.Screenshot is null || !File.Exists(options.Screenshot) || new FileInfo(options.Screenshot).Length == 0)
    {
        Console.Error.WriteLine("PenPages: no screenshot was written");
        return 1;
    }
    if (options.RequirePicture && result.Screenshot.IsOneColour())
    {
        Console.Error.WriteLine("PenPages: the screenshot is of one colour");
        return 1;
    }
}
// The screenshot failures above return first, so they take precedence over the scripted player's
// exit code.
return autoplay is not null ? windowAutoplayExit : TestScenes.ExitCode;
