namespace PenPages.Platform;

/// <summary>Line breaking with the current text measurer.</summary>
internal static class TextLayout
{
    public static float Width(string line, Font font, float size) => line.Length == 0 ? 0f : TextMeasurer.Current.Measure(font, line, size).X;

    /// <summary>Splits at "\n", then (for a finite width) greedily at spaces; a word wider than a line is cut.</summary>
    public static List<string> Break(string text, Font font, float size, float maxWidth)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!float.IsFinite(maxWidth) || Width(raw, font, size) <= maxWidth) { lines.Add(raw); continue; }
            var current = "";
            foreach (var word in raw.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (Width(candidate, font, size) <= maxWidth) { current = candidate; continue; }
                if (current.Length > 0) lines.Add(current);
                current = word;
                // Cut a word that alone is too wide, keeping at least one character per line.
                while (current.Length > 1 && Width(current, font, size) > maxWidth)
                {
                    var n = current.Length - 1;
                    while (n > 1 && Width(current[..n], font, size) > maxWidth) n--;
                    lines.Add(current[..n]);
                    current = current[n..];
                }
            }
            lines.Add(current);
        }
        return lines;
    }
}
