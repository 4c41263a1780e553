/*
 * Tests AppInfo's address opening, locale parsing and reachability without starting a real
 * browser. The constructor swaps the static UrlOpener for one that records addresses in a list,
 * and Dispose puts the old one back. Since these settings are static, a test that changes one must
 * restore it, or later tests would see the change.
 */
using PenPages.Platform.Tests.Data;

namespace PenPages.Platform.Tests.Net;

public sealed class AppInfoTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener that was in
    /// place before the swap.
    /// </summary>
    private readonly Func<string, bool> previousOpener = AppInfo.UrlOpener;
    private readonly List<string> opened = new();
    private readonly LogCapture log = new();

    public AppInfoTests()
    {
        AppInfo.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
    }

    public void Dispose()
    {
        AppInfo.UrlOpener = previousOpener;
        AppInfo.InternetReachabilityOverride = null;
        log.Dispose();
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.penpages.game")]
    [InlineData("http://example.com/")]
    [InlineData("HTTPS://Example.com/terms")]
    public void HttpAndHttpsAddressesReachTheOpener(string url)
    {
        Assert.True(AppInfo.OpenUrl(url));
        Assert.Single(opened);
        Assert.StartsWith("http", opened[0]);
    }

    /// <summary>
    /// Covers other schemes, text with no scheme, empty text and an http address with no host; a
    /// refusal logs one warning and never reaches the opener.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.penpages.game")]
    [InlineData("itms-apps://itunes.apple.com/app/id1")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("www.example.com")]
    [InlineData("")]
    [InlineData("http://")]
    public void OtherAddressesAreRefusedAndLogged(string url)
    {
        Assert.False(AppInfo.OpenUrl(url));
        Assert.Empty(opened);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AnOpenerThatThrowsCountsAsNotOpened()
    {
        // Replaces the recording opener for this test only; Dispose still restores the earlier
        // one.
        AppInfo.UrlOpener = _ => throw new InvalidOperationException("no desktop");

        Assert.False(AppInfo.OpenUrl("https://example.com"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The region decides between the two Chinese names, and a bare zh gives the plain one. A
    /// language without a name keeps its code (hi), while C and POSIX give no code at all.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de", "German")]
    [InlineData("en_GB", "en", "English")]
    [InlineData("pt_BR.utf8@euro", "pt", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "zh", "ChineseSimplified")]
    [InlineData("zh_TW", "zh", "ChineseTraditional")]
    [InlineData("zh", "zh", "Chinese")]
    [InlineData("hi_IN", "hi", "Unknown")]
    [InlineData("nb_NO", "nb", "Norwegian")]
    [InlineData("C", "", "Unknown")]
    [InlineData("POSIX", "", "Unknown")]
    [InlineData("", "", "Unknown")]
    public void LanguageFromLocaleNames(string locale, string code, string name)
    {
        // Dispose does not restore this setting, so the test does it in the finally block, even
        // when an assertion fails.
        string previous = AppInfo.SystemLanguageTag;
        try
        {
            AppInfo.SystemLanguageTag = locale;
            Assert.Equal(code, AppInfo.SystemLanguageCode);
            Assert.Equal(name, AppInfo.SystemLanguage);
        }
        finally
        {
            AppInfo.SystemLanguageTag = previous;
        }
    }

    [Fact]
    public void ReachabilityCanBeForcedAndPlatformIsNamed()
    {
        AppInfo.InternetReachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, AppInfo.InternetReachability);

        AppInfo.InternetReachabilityOverride = null;
        // With the override gone the answer depends on the machine, so only membership of the enum
        // is checked.
        Assert.True(Enum.IsDefined(AppInfo.InternetReachability));
        Assert.Contains(AppInfo.PlatformName, new[] { "Linux", "Windows", "OSX" });
        Assert.False(string.IsNullOrEmpty(AppInfo.Version));
    }
}
