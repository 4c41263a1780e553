using PenPages;
using PenPages.Desktop;
using PenPages.Platform;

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
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

var engine = new Engine { ScreenWidth = options.Width, ScreenHeight = options.Height };
GameBoot.Install(engine);

var host = new HeadlessHost(engine);
if (options.Pointer is not null)
{
    try { host.Pointer = PointerScript.Parse(options.Pointer); }
    catch (FormatException e)
    {
        Console.Error.WriteLine($"PenPages: --pointer: {e.Message}");
        return 2;
    }
}
engine.Boot(GameBoot.FirstScene);
var frames = host.Run(options.Frames ?? 600);
engine.Quit();
Log.Info($"Ran {frames} frames headless");
return 0;
