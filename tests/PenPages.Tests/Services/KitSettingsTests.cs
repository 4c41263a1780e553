/*
 * Covers KitSettings.Load, which reads a JSON file from the data folder and also takes values from
 * environment variables. Each test writes the file into a TestEngine's own folder, loads it, and
 * checks both the values and the logged messages. A file that can't be used gives the defaults as
 * a whole, while a single bad value is dropped alone.
 */
using PenPages.Platform;

namespace PenPages.Tests.Services;

public sealed class KitSettingsTests
{
    private static string SettingsFile(TestEngine t) => Path.Combine(t.DataFolder, KitSettings.FileName);

    /// <summary>
    /// The array and the bare string are valid JSON, so they pass the parser and are refused for
    /// not being an object; the last two rows are objects whose appKey is no string.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("   \n", "is empty")]
    [InlineData("{ \"appKey\": ", "is not valid JSON")]
    [InlineData("[\"penpages\"]", "holds no JSON object")]
    [InlineData("\"penpages\"", "holds no JSON object")]
    [InlineData("{\"appKey\":5}", "holds a value of the wrong type")]
    [InlineData("{\"appKey\":[\"penpages\"]}", "holds a value of the wrong type")]
    public void AFileThatCannotBeUsedGivesAWarningAndTheDefaults(string text, string problem)
    {
        using var t = new TestEngine();
        File.WriteAllText(SettingsFile(t), text);

        KitSettings settings = KitSettings.Load();

        Assert.Equal("", settings.appKey);
        Assert.Equal("", settings.configEndpoint);
        // Single demands exactly one warning, so a file must not be reported under two problems.
        var warning = Assert.Single(t.Messages, m => m.Level == LogLevel.Warning);
        Assert.Equal("Kit settings file kit-settings.json " + problem + "; using the default settings", warning.Message);
    }

    [Fact]
    public void AFolderOrAnOversizedFileGivesAWarningAndTheDefaults()
    {
        using var t = new TestEngine();
        Directory.CreateDirectory(SettingsFile(t));
        Assert.Equal("", KitSettings.Load().appKey);
        Assert.True(t.Logged("Kit settings file kit-settings.json is a folder"));

        // The folder has to go first, because a file can't be written at a path a folder holds.
        Directory.Delete(SettingsFile(t));
        // The padding alone has the maximum size, so the text around it tips the file over the
        // limit. The appKey inside is well formed, so an empty result proves the content was not
        // used.
        File.WriteAllText(SettingsFile(t), "{\"appKey\":\"penpages\",\"pad\":\"" + new string('x', (int)KitSettings.MaxFileBytes) + "\"}");
        Assert.Equal("", KitSettings.Load().appKey);
        Assert.True(t.Logged("Kit settings file kit-settings.json is larger than 64 KB"));
    }

    [Fact]
    public void AValueOverOneKilobyteIsRefusedAndTheOthersKept()
    {
        using var t = new TestEngine();
        // One character over the limit, which is the 1025 in the expected message.
        string longKey = new('k', KitSettings.MaxValueLength + 1);
        File.WriteAllText(SettingsFile(t), "{\"appKey\":\"" + longKey + "\",\"configEndpoint\":\"http://127.0.0.1:1/\"}");

        KitSettings settings = KitSettings.Load();

        Assert.Equal("", settings.appKey);
        // The slash at the end is cut off on loading.
        Assert.Equal("http://127.0.0.1:1", settings.configEndpoint);
        Assert.True(t.Logged("Kit setting appKey is longer than 1 KB (1025 characters); refused"));
        // The message may name the setting and its length but must not repeat the value.
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(longKey, StringComparison.Ordinal));

        // Environment variables belong to the whole process, so the finally block clears this one
        // before other tests load settings.
        System.Environment.SetEnvironmentVariable("PENPAGES_KIT_REWARDED_UNIT", new string('r', 5000));
        try
        {
            Assert.Equal("", KitSettings.Load().rewardedAdUnitId);
            Assert.True(t.Logged("Kit setting PENPAGES_KIT_REWARDED_UNIT is longer than 1 KB"));
        }
        finally { System.Environment.SetEnvironmentVariable("PENPAGES_KIT_REWARDED_UNIT", null); }
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("sub/dir")]
    [InlineData("key with spaces")]
    public void AnApplicationKeyThatIsNotAPlainNameIsRefused(string key)
    {
        using var t = new TestEngine();
        File.WriteAllText(SettingsFile(t), JsonUtil.ToJson(new KitSettings { appKey = key }));

        Assert.Equal("", KitSettings.Load().appKey);
        Assert.True(t.Logged("Kit setting appKey may hold only letters, digits"));
    }

    [Fact]
    public void AGoodFileIsReadWithoutAWarning()
    {
        using var t = new TestEngine();
        File.WriteAllText(SettingsFile(t), "{\"appKey\":\"penpages.app-1\",\"bannerAdUnitId\":\" unit \"}");

        KitSettings settings = KitSettings.Load();

        Assert.Equal("penpages.app-1", settings.appKey);
        // Blanks around a value are trimmed, and the dot, hyphen and digit in appKey are accepted.
        Assert.Equal("unit", settings.bannerAdUnitId);
        Assert.DoesNotContain(t.Messages, m => m.Level >= LogLevel.Warning);
    }
}
