/*
 * Parses the command line, opens a desktop window on one of three registered scenes and turns the
 * outcome into an exit code: 0 for success, 1 for a missing or one-coloured screenshot, 2 for bad
 * arguments, 3 when there is no display. The scenes are only registered up front; the last
 * callback given to DesktopWindow.Run boots the chosen one. That callback also fills the captured
 * preview variable, which the FrameTimed callback reads on the last requested frame.
 */
using System.Globalization;
using PenPages.Platform;
using PenPages.Platform.Backend;
using PenPages.Platform.Showcase;

// The platform's acceptance scene in a real window:
//   --frames N  --screenshot FILE  --require-picture  --size WxH  --meshes N  --scene world|interface|splines
int? frames = null;
string? screenshot = null;
var requirePicture = false;
int width = 540, height = 960, meshes = 24;
var sceneName = "world";
for (var i = 0; i < args.Length; i++)
{
    // Advances the loop's own i, so the value just taken is not parsed as an option on the next
    // pass. When the value is missing, i has not moved and the message names the option itself.
    string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--frames": frames = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--screenshot": screenshot = Value(); break;
            case "--require-picture": requirePicture = true; break;
            case "--meshes": meshes = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--scene":
                sceneName = Value();
                if (sceneName is not ("world" or "interface" or "splines")) throw new FormatException($"unknown scene '{sceneName}'");
                break;
            case "--size":
                var parts = Value().Split('x');
                width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                break;
            default: throw new FormatException($"unknown argument '{args[i]}'");
        }
    }
    catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
    {
        Console.Error.WriteLine("showcase: " + e.Message);
        return 2;
    }
}

if (!DesktopWindow.DisplayAvailable)
{
    Console.Error.WriteLine("showcase: no display to open a window on");
    return 3;
}

using var engine = new Engine { ScreenWidth = width, ScreenHeight = height };
ShowcaseScene.Register(engine, meshes);
engine.Scenes.Register("interface", _ =>
{
    new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>().BackgroundColor = Color.Black;
    InterfaceShowcase.Build();
});
engine.Scenes.Register("splines", _ => SplineShowcase.Build());
RenderTexture? preview = null;
var result = DesktopWindow.Run(engine, new WindowOptions
{
    Width = width,
    Height = height,
    Title = "PenPages platform showcase",
    Frames = frames,
    Screenshot = screenshot,
    // The preview read back from the graphics card, to check it comes out the right way up.
    FrameTimed = (n, _) =>
    {
        // Without --frames, n == frames compares with null and is false, so no texture is saved.
        // For out.png the file is out-texture.png, because ChangeExtension with null strips the
        // extension first.
        if (n == frames && screenshot is not null && preview is not null)
            preview.ReadPixels().SaveToPng(Path.ChangeExtension(screenshot, null) + "-texture.png");
    },
}, () =>
{
    engine.Boot(sceneName == "world" ? ShowcaseScene.Name : sceneName);
    // Stays null when no camera renders into a texture, and the read-back above is then skipped.
    preview = Camera.AllCameras.FirstOrDefault(c => c.TargetTexture is not null)?.TargetTexture;
});
Log.Info($"Showcase ran {result.Frames} frames");
if (screenshot is not null)
{
    if (result.Screenshot is null || !File.Exists(screenshot) || new FileInfo(screenshot).Length == 0)
    {
        Console.Error.WriteLine("showcase: no screenshot was written");
        return 1;
    }
    if (requirePicture && result.Screenshot.IsOneColour())
    {
        Console.Error.WriteLine("showcase: the screenshot is of one colour");
        return 1;
    }
}
return 0;
