/*
 * Turns HTML colour text into a Color and prints a Color as hex digits. TryParseHtmlString picks
 * the route by the first character: '#' leads to TryParseHex, which reads digits through Digit and
 * Pair, and anything else to the names in TryGetNamed. Both routes build a Color32 that converts
 * implicitly to Color. Printed text needs a '#' put in front before it can be parsed again.
 */
namespace PenPages.Platform;

/// <summary>Parsing and printing of HTML colour text.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hex digits in either case) or a colour name
    /// (red, cyan, blue, darkblue, lightblue, purple, yellow, lime, fuchsia, white, silver, grey, gray,
    /// black, orange, brown, maroon, green, olive, navy, teal, aqua, magenta; any case).
    /// Anything else, null included, gives false and <see cref="Color.Clear"/>; nothing throws.
    /// Surrounding spaces are not accepted.
    /// </summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        // Set first so that each failing return below leaves Color.Clear.
        color = Color.Clear;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] == '#')
        {
            ReadOnlySpan<char> hex = text.AsSpan(1);
            if (!TryParseHex(hex, out Color32 parsed)) return false;
            color = parsed;
            return true;
        }
        if (!TryGetNamed(text, out Color32 named)) return false;
        color = named;
        return true;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color32 result)
    {
        result = default;
        // Alpha starts at 255, so the three- and six-digit forms come out opaque.
        int r, g, b, a = 255;
        switch (hex.Length)
        {
            case 3:
            case 4:
                if (!Digit(hex[0], out r) || !Digit(hex[1], out g) || !Digit(hex[2], out b)) return false;
                // Multiplying by 17 repeats the digit: A is 10, and 10 * 17 = 170 = 0xAA.
                r *= 17; g *= 17; b *= 17;
                if (hex.Length == 4)
                {
                    if (!Digit(hex[3], out a)) return false;
                    a *= 17;
                }
                break;
            case 6:
            case 8:
                if (!Pair(hex, 0, out r) || !Pair(hex, 2, out g) || !Pair(hex, 4, out b)) return false;
                if (hex.Length == 8 && !Pair(hex, 6, out a)) return false;
                break;
            default:
                return false;
        }
        result = new Color32((byte)r, (byte)g, (byte)b, (byte)a);
        return true;
    }

    /// <summary>
    /// Needs start + 1 to lie inside hex, which the length cases in TryParseHex ensure. "A5" gives
    /// 10 * 16 + 5 = 165.
    /// </summary>
    private static bool Pair(ReadOnlySpan<char> hex, int start, out int value)
    {
        value = 0;
        if (!Digit(hex[start], out int high) || !Digit(hex[start + 1], out int low)) return false;
        value = high * 16 + low;
        return true;
    }

    private static bool Digit(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        // Zero is a valid digit, so failure is marked by -1, and value must not be used when this
        // returns false.
        return value >= 0;
    }

    private static bool TryGetNamed(string name, out Color32 color)
    {
        uint rgb;
        switch (name.ToLowerInvariant())
        {
            case "red": rgb = 0xFF0000; break;
            case "cyan": rgb = 0x00FFFF; break;
            case "blue": rgb = 0x0000FF; break;
            case "darkblue": rgb = 0x0000A0; break;
            case "lightblue": rgb = 0xADD8E6; break;
            case "purple": rgb = 0x800080; break;
            case "yellow": rgb = 0xFFFF00; break;
            case "lime": rgb = 0x00FF00; break;
            case "fuchsia": rgb = 0xFF00FF; break;
            case "white": rgb = 0xFFFFFF; break;
            case "silver": rgb = 0xC0C0C0; break;
            case "grey":
            case "gray": rgb = 0x808080; break;
            case "black": rgb = 0x000000; break;
            case "orange": rgb = 0xFFA500; break;
            case "brown": rgb = 0xA52A2A; break;
            case "maroon": rgb = 0x800000; break;
            case "green": rgb = 0x008000; break;
            case "olive": rgb = 0x808000; break;
            case "navy": rgb = 0x000080; break;
            case "teal": rgb = 0x008080; break;
            case "aqua": rgb = 0x00FFFF; break;
            case "magenta": rgb = 0xFF00FF; break;
            default:
                color = default;
                return false;
        }
        // Each cast keeps the low eight bits: orange, 0xFFA500, gives 0xFF, then 0xFFA5 cut to
        // 0xA5, then 0x00.
        color = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without '#'.</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // The conversion clamps and rounds, so a component of 1.5 prints as FF. Alpha is dropped.
        Color32 c = color;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}";
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without '#'.</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }
}
