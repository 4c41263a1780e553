using System.Text.RegularExpressions;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// What the kit may write to the log of its documents and addresses: the device and advertising
/// identifiers masked to their last four characters, documents cut to their first 500 characters.
/// </summary>
public static partial class KitLogText
{
    public const int MaxDocumentLength = 500;

    /// <summary>A JSON document with the identifier values masked, cut to <see cref="MaxDocumentLength"/>.</summary>
    public static string Document(string json)
    {
        // Mask before cutting, so a cut never leaves half an identifier unmasked.
        string masked = JsonIdentifier().Replace(json ?? "", m => m.Groups[1].Value + Log.MaskIdentifier(m.Groups[2].Value) + m.Groups[3].Value);
        return Log.Shorten(masked, MaxDocumentLength);
    }

    /// <summary>An address with the identifier parameters masked ("device_id=…3f2a").</summary>
    public static string Address(string url) =>
        QueryIdentifier().Replace(url ?? "", m => m.Groups[1].Value + Log.MaskIdentifier(Uri.UnescapeDataString(m.Groups[2].Value)));

    // The closing quote is optional: a truncated document may end inside the identifier.
    [GeneratedRegex("(\"(?:idfv|idfa|device_id)\"\\s*:\\s*\")([^\"]*)(\"?)")]
    private static partial Regex JsonIdentifier();

    [GeneratedRegex("([?&](?:device_id|idfa|idfv)=)([^&#]*)")]
    private static partial Regex QueryIdentifier();
}
