using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// Checks on addresses the kit takes from outside (remote texts, promotion replies) before anything is
/// requested or opened: only http(s), only to hosts the build lists.
/// </summary>
public static class KitAddress
{
    /// <summary>The hosts of a comma-separated list, trimmed and lower-cased; blanks dropped.</summary>
    public static IReadOnlyList<string> HostList(string? hosts) =>
        (hosts ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(h => h.ToLowerInvariant()).Distinct().ToArray();

    /// <summary>Whether the address is absolute http(s) (https only when asked) and its host is one of the listed.</summary>
    public static bool IsAllowed(string? url, IReadOnlyCollection<string> hosts, bool httpsOnly)
    {
        if (!WebRequest.IsHttpAddress(url, out Uri? uri) || uri is null) return false;
        if (httpsOnly && uri.Scheme != Uri.UriSchemeHttps) return false;
        // Addresses with a user part ("https://good@evil") are never what a listed host meant.
        if (uri.UserInfo.Length > 0) return false;
        string host = uri.IdnHost.ToLowerInvariant();
        return hosts.Any(h => string.Equals(h, host, StringComparison.Ordinal));
    }

    /// <summary>Opens an https address on a listed host through the platform; anything else gets one log line.</summary>
    public static bool OpenListed(string? url, IReadOnlyCollection<string> hosts, string what)
    {
        if (!IsAllowed(url, hosts, httpsOnly: true))
        {
            Log.Warning("Pimlex: " + what + " not opened: not an https address on a listed host");
            return false;
        }
        return AppInfo.OpenUrl(url!.Trim());
    }
}
