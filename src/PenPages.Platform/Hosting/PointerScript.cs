using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Scripted pointer input for headless runs and tests: press, move and release at given frames.
/// Positions are screen pixels, origin bottom-left. Frames count from 1 (the first frame run).
/// </summary>
public sealed class PointerScript
{
    private readonly SortedDictionary<long, List<Action<InputState>>> steps = new();

    public PointerScript Press(long frame, Vector2 position) => At(frame, s => { s.Next.Position = position; s.Next.LeftDown = true; });
    public PointerScript Move(long frame, Vector2 position) => At(frame, s => s.Next.Position = position);
    public PointerScript Release(long frame) => At(frame, s => s.Next.LeftDown = false);
    public PointerScript Release(long frame, Vector2 position) => At(frame, s => { s.Next.Position = position; s.Next.LeftDown = false; });

    /// <summary>Presses a key in the given frame.</summary>
    public PointerScript Key(long frame, KeyCode key) => At(frame, s => s.Next.PressKey(key));

    /// <summary>Holds from <paramref name="from"/> up to (not including) <paramref name="until"/>.</summary>
    public PointerScript Hold(long from, long until, Vector2 position) => Press(from, position).Release(until);

    public PointerScript At(long frame, Action<InputState> step)
    {
        if (!steps.TryGetValue(frame, out var list)) steps[frame] = list = new List<Action<InputState>>();
        list.Add(step);
        return this;
    }

    /// <summary>Applies the steps of the given frame to the next pointer sample.</summary>
    public void Apply(long frame, InputState input)
    {
        if (steps.TryGetValue(frame, out var list))
            foreach (var step in list) step(input);
    }

    /// <summary>
    /// Parses "press@10:270,480 move@20:300,480 release@30 key@40:F1" (kind@frame[:x,y] or key@frame:KEY),
    /// as given on the command line.
    /// </summary>
    public static PointerScript Parse(string text)
    {
        var script = new PointerScript();
        foreach (var token in text.Split(new[] { ' ', ';' }, StringSplitOptions.RemoveEmptyEntries))
        {
            var at = token.IndexOf('@');
            if (at <= 0) throw new FormatException($"pointer step '{token}' is not kind@frame[:x,y]");
            var kind = token[..at];
            var rest = token[(at + 1)..];
            var colon = rest.IndexOf(':');
            var frame = long.Parse(colon < 0 ? rest : rest[..colon], System.Globalization.CultureInfo.InvariantCulture);
            if (kind == "key")
            {
                if (colon < 0 || !Enum.TryParse<KeyCode>(rest[(colon + 1)..], ignoreCase: false, out var key) || key == KeyCode.None)
                    throw new FormatException($"pointer step '{token}' needs a key name such as F1");
                script.Key(frame, key);
                continue;
            }
            Vector2? pos = null;
            if (colon >= 0)
            {
                var xy = rest[(colon + 1)..].Split(',');
                if (xy.Length != 2) throw new FormatException($"pointer step '{token}' has a bad position");
                pos = new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                                  float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            }
            switch (kind)
            {
                case "press": script.Press(frame, pos ?? Vector2.Zero); break;
                case "move": script.Move(frame, pos ?? throw new FormatException($"'{token}' needs a position")); break;
                case "release": if (pos is { } p) script.Release(frame, p); else script.Release(frame); break;
                default: throw new FormatException($"unknown pointer step '{kind}'");
            }
        }
        return script;
    }
}
