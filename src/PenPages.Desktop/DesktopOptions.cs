/*
 * Turns the command line into one checked options object for the desktop program. Parse walks the
 * arguments once, filling the properties, and then tests the combinations that depend on several
 * options. Bad input ends in a FormatException whose message is meant for the user; the program
 * prints it with Usage and exits with code 2. Setters are private, so the values stay as Parse
 * left them.
 */
using System.Globalization;
using PenPages;

namespace PenPages.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Parse does not read this text, so a new or renamed option has to be changed both here and in
    /// the switch.
    /// </summary>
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
          --out DIR            where a tool writes its files (render-levels)
          --seed N             seed the run: the scripted player's (default 1) or a tool's own
                               generator (genetic)
          --autoplay           a scripted player plays the game (headless or in the window); exits 1
                               when an error was logged, 3 when no stage started or ended for 120 s
          --pages N            with --autoplay: end the run once N pages are finished
          --no-obstacles       with --autoplay: the debug switch that leaves every obstacle out
          --autoplay-stop AT   with --autoplay: end the run at "ready" (the first press
                               accepted), "stroke" (mid-stroke), "result" (the result screen),
                               "gift" (the gift popup's chests offered), "gift-gems" (a gift
                               chest's gems flying), "gift-bar" (the book's gift bar filled) or
                               "reward" (the reward page)
        """;

    /// <summary>
    /// A null value means the option was not given, which leaves the default to the code that uses
    /// it: a missing seed becomes 1 for the scripted player, and a missing frame count depends on
    /// the kind of run. Only the window size has its default here.
    /// </summary>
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
    public bool Autoplay { get; private set; }
    public bool NoObstacles { get; private set; }
    public int? Pages { get; private set; }
    public AutoPlayStop? AutoplayStop { get; private set; }

    private static int PositiveNumber(string option, string text)
    {
        // NumberStyles.None accepts digits alone, so "-5", "+5" and " 5" fail to parse, as does a
        // number too large for an int. "0" does parse and is turned away by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new FormatException($"{option} takes a positive whole number, not '{text}'");
        return n;
    }

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user on a bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so the loop does not read the value as an option. Call it once per option: a second
            // call would swallow the next argument. The value is taken as it stands, even when it
            // begins with dashes.
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            // Names match exactly, including case. When an option is repeated, the later value
            // replaces the earlier one.
            switch (a)
            {
                // Parsing goes on after this, so a bad argument later on the line still throws and
                // the help request is not reached.
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveNumber(a, Value()); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--size":
                    var s = Value();
                    var parts = s.Split('x', 'X');
                    // The length test must come first, because parts[1] does not exist for "540".
                    // "540x" splits into two parts but fails on the empty second one, and
                    // "540x960x2" has three. Both limits are inclusive: 64x8192 passes, 63x960
                    // does not.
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
                case "--autoplay": o.Autoplay = true; break;
                case "--no-obstacles": o.NoObstacles = true; break;
                case "--seed":
                    var seed = Value();
                    // Unlike the counts above, a seed may be zero or negative, so a leading sign
                    // is allowed.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sv))
                        throw new FormatException($"--seed takes a whole number, not '{seed}'");
                    o.Seed = sv;
                    break;
                case "--pages": o.Pages = PositiveNumber(a, Value()); break;
                case "--autoplay-stop":
                    var at = Value();
                    // The accepted words are repeated in the error message below and in Usage;
                    // keep the three in step.
                    o.AutoplayStop = at switch
                    {
                        "ready" => AutoPlayStop.Ready,
                        "stroke" => AutoPlayStop.Stroke,
                        "result" => AutoPlayStop.Result,
                        "gift" => AutoPlayStop.Gift,
                        "gift-gems" => AutoPlayStop.GiftGems,
                        "gift-bar" => AutoPlayStop.GiftBar,
                        "reward" => AutoPlayStop.Reward,
                        _ => throw new FormatException($"--autoplay-stop takes ready, stroke, result, gift, gift-gems, gift-bar or reward, not '{at}'"),
                    };
                    break;
                case "--out": o.Out = Value(); break;
                default: throw new FormatException($"unknown argument '{a}'");
            }
        }
        // Combinations are tested after the loop so that the order of options does not matter:
        // "--pages 3 --autoplay" is as good as the reverse.
        if (o.Autoplay && o.Tool is not null)
            throw new FormatException("--autoplay plays the game or a test scene, not a tool");
        // The program gives an autoplay run an empty pointer script, so a script from the user
        // would be dropped without a word.
        if (o.Autoplay && o.Pointer is not null)
            throw new FormatException("--autoplay moves the pointer itself; leave out --pointer");
        // --seed is not in this list because a developer tool may use it without the scripted
        // player.
        if (!o.Autoplay && (o.Pages is not null || o.AutoplayStop is not null || o.NoObstacles))
            throw new FormatException("--pages, --autoplay-stop and --no-obstacles need --autoplay");
        return o;
    }
}
