using System.Globalization;

namespace PenPages.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    public const string Usage = """
        Usage: PenPages.Desktop [options]
          --help               show this text
          --data-dir DIR       keep progress, settings and logs in DIR (or set PENPAGES_DATA_DIR);
                               a DIR that cannot be used ends the program with exit code 2
          --headless           run without a window
          --frames N           stop after N frames
          --screenshot FILE    save the last frame as a PNG file
          --size WxH           window size in pixels (default 540x960)
          --pointer SCRIPT     scripted pointer input, e.g. "press@60:270,480 release@120"
          --require-picture    with --screenshot: fail when the picture is of one colour
          --verbose            also print debug lines (sounds and haptics played)
          --debug-overlay      make the developer overlay available (right button or F1 toggles it)
        Test tooling:
          --scene NAME         open a test scene instead of the game (pen, colours, stroke, ...)
          --tool NAME          run a developer tool (sounds, genetic, render-levels, ...)
          --seed N             seed a tool's own random generator (genetic)
          --out DIR            where a tool writes its files (render-levels)
        """;

    public bool Help { get; private set; }
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public string? Pointer { get; private set; }
    public bool RequirePicture { get; private set; }
    public bool Verbose { get; private set; }
    public bool DebugOverlay { get; private set; }
    public string? Scene { get; private set; }
    public string? Tool { get; private set; }
    public int? Seed { get; private set; }
    public string? Out { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    var f = Value();
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new FormatException($"--frames takes a positive whole number, not '{f}'");
                    o.Frames = n;
                    break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--size":
                    var s = Value();
                    var parts = s.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 64 || h < 64 || w > 8192 || h > 8192)
                        throw new FormatException($"--size takes WIDTHxHEIGHT between 64 and 8192, not '{s}'");
                    o.Width = w;
                    o.Height = h;
                    break;
                case "--pointer": o.Pointer = Value(); break;
                case "--require-picture": o.RequirePicture = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--debug-overlay": o.DebugOverlay = true; break;
                case "--scene": o.Scene = Value(); break;
                case "--tool": o.Tool = Value(); break;
                case "--seed":
                    var seed = Value();
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sv))
                        throw new FormatException($"--seed takes a whole number, not '{seed}'");
                    o.Seed = sv;
                    break;
                case "--out": o.Out = Value(); break;
                default: throw new FormatException($"unknown argument '{a}'");
            }
        }
        return o;
    }
}
