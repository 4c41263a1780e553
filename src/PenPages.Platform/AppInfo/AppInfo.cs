using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;

namespace PenPages.Platform;

/// <summary>Facts about the running application and the machine it runs on.</summary>
public static class AppInfo
{
    private const long ReachabilityCacheMilliseconds = 5000;

    private static readonly object Gate = new();
    private static string? version;
    private static string? languageTag;
    private static NetworkReachability cachedReachability;
    private static long reachabilityCheckedAt = long.MinValue;

    /// <summary>The application version: the entry assembly's informational version (without build metadata); settable.</summary>
    public static string Version
    {
        get => version ??= ReadEntryVersion();
        set => version = value;
    }

    /// <summary>The application identifier (bundle name); settable.</summary>
    public static string Identifier { get; set; } = "com.penpages.game";

    /// <summary>
    /// The user's language tag in lower case ("de", "hi", "zh-tw", …), from LANGUAGE, LC_ALL,
    /// LC_MESSAGES or LANG, else the current UI culture; empty when unknown. Settable (tests, a
    /// language chosen in game); a locale name such as "pt_BR.UTF-8" is accepted.
    /// </summary>
    public static string SystemLanguageTag
    {
        get => languageTag ??= DetectLanguageTag();
        set => languageTag = LanguageNames.CodeFromLocale(value);
    }

    /// <summary>The two-letter (or three-letter) code of the user's language: "de", "hi", "zh"; empty when unknown.</summary>
    public static string SystemLanguageCode
    {
        get
        {
            string tag = SystemLanguageTag;
            int dash = tag.IndexOf('-');
            return dash < 0 ? tag : tag[..dash];
        }
    }

    /// <summary>
    /// The user's language as an English name ("English", "German", "ChineseSimplified", …);
    /// "Unknown" for a language outside the engine's list (Hindi among them, as the engine had it).
    /// </summary>
    public static string SystemLanguage => LanguageNames.ToName(SystemLanguageTag);

    /// <summary>"Linux", "Windows", "OSX" or "Unknown".</summary>
    public static string PlatformName =>
        OperatingSystem.IsLinux() ? "Linux"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "OSX"
        : "Unknown";

    /// <summary>When set, <see cref="InternetReachability"/> answers this instead of looking (tests).</summary>
    public static NetworkReachability? InternetReachabilityOverride { get; set; }

    /// <summary>
    /// Whether a network is up: some interface other than loopback is operational. A cheap check,
    /// cached for a few seconds; it says nothing about whether a given server answers.
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            if (InternetReachabilityOverride is { } forced)
            {
                return forced;
            }
            lock (Gate)
            {
                long now = Environment.TickCount64;
                if (reachabilityCheckedAt == long.MinValue || now - reachabilityCheckedAt >= ReachabilityCacheMilliseconds)
                {
                    cachedReachability = CheckReachability();
                    reachabilityCheckedAt = now;
                }
                return cachedReachability;
            }
        }
    }

    /// <summary>
    /// Hands an address to the desktop's opener; returns whether it started. Replaceable for tests.
    /// Only called by <see cref="OpenUrl"/> with an absolute http or https address.
    /// </summary>
    public static Func<string, bool> UrlOpener { get; set; } = OpenWithDesktop;

    /// <summary>
    /// Opens an absolute http or https address in the user's browser. Anything else (other schemes
    /// such as market:, file: or javascript:, relative or empty texts) is logged and refused.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!WebRequest.IsHttpAddress(url, out Uri? uri))
        {
            Log.Warning("Refused to open address, not an http or https address: \"" + url + "\"");
            return false;
        }
        try
        {
            return UrlOpener(uri!.AbsoluteUri);
        }
        catch (Exception e)
        {
            Log.Error("Could not open " + uri!.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }

    private static bool OpenWithDesktop(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        // One argument, no shell: the address cannot be read as options or commands.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("Could not start " + opener + " for " + url + ": " + e.Message);
            return false;
        }
    }

    private static string ReadEntryVersion()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        string? informational = entry?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return entry?.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    private static string DetectLanguageTag()
    {
        // The usual order of precedence for message languages; "C" and "POSIX" name no language.
        foreach (string variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }
            string first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            string code = LanguageNames.CodeFromLocale(first);
            if (code.Length > 0)
            {
                return code;
            }
        }
        string culture = CultureInfo.CurrentUICulture.Name;
        return LanguageNames.CodeFromLocale(culture);
    }

    private static NetworkReachability CheckReachability()
    {
        try
        {
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            return NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            // Cannot tell: let the requests try, they have their own time-outs.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }
}
