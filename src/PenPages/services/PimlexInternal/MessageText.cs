using System.Text;

namespace PenPages.PimlexInternal;

/// <summary>Fills a message's placeholders in one pass, so a value holding "{2}" or "&lt;n&gt;" is shown as given.</summary>
public static class MessageText
{
    public const string LineBreak = "<n>";

    /// <summary>
    /// "{1}".."{5}" become the given values (a placeholder without a value stays as it is); with
    /// <paramref name="lineBreaks"/>, every "&lt;n&gt;" becomes a line break.
    /// </summary>
    public static string Fill(string message, bool lineBreaks, string? val1 = null, string? val2 = null, string? val3 = null,
        string? val4 = null, string? val5 = null)
    {
        if (string.IsNullOrEmpty(message) || (message.IndexOf('{') < 0 && (!lineBreaks || !message.Contains(LineBreak, StringComparison.Ordinal))))
            return message;
        var result = new StringBuilder(message.Length + 16);
        int i = 0;
        while (i < message.Length)
        {
            char c = message[i];
            if (c == '{' && i + 2 < message.Length && message[i + 2] == '}' && message[i + 1] is >= '1' and <= '5')
            {
                string? value = (message[i + 1] - '0') switch { 1 => val1, 2 => val2, 3 => val3, 4 => val4, _ => val5 };
                if (value is not null)
                {
                    result.Append(value);
                    i += 3;
                    continue;
                }
            }
            else if (lineBreaks && c == '<' && string.CompareOrdinal(message, i, LineBreak, 0, LineBreak.Length) == 0)
            {
                result.Append('\n');
                i += LineBreak.Length;
                continue;
            }
            result.Append(c);
            i++;
        }
        return result.ToString();
    }
}
