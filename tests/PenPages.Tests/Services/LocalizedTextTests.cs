/*
 * Tests UILocalizedText together with the message table it reads. Table parses game_messages,
 * picks a language with init and installs the result as the kit's config; Label then builds an
 * object whose text is looked up by code, and Shown reads what the label displays. The table has
 * to be installed before Label, because a label with setOnAwake localises as soon as its object
 * becomes active. Placeholders, fallbacks, random variants and the choice of language column are
 * each checked this way.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages.Tests.Services;

public sealed class LocalizedTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own engine and its own
    /// message log.
    /// </summary>
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Takes one or more message objects separated by commas, without the brackets. init must run
    /// before lookups, as it chooses the text column.
    /// </summary>
    private static RemoteConfig Table(string messagesJson, string language = "en")
    {
        RemoteConfig? config = RemoteConfig.Parse("{\"game_messages\":[" + messagesJson + "]}", out string? error);
        Assert.True(config is not null, error);
        config.init(language);
        Pimlex.Kit.RemoteConfig = config;
        return config;
    }

    private static UILocalizedText Label(string code, string authored = "Authored", bool withLabel = true, bool setOnAwake = true)
    {
        var go = new GameObject("Label");
        // The object is inactive while it is put together, so that waking finds the label, the
        // code and the flag already set; adding the component to an active object would wake it
        // with no code.
        go.SetActive(false);
        if (withLabel) go.AddComponent<TextLabel>().Text = authored;
        var text = go.AddComponent<UILocalizedText>();
        text.localizationCode = code;
        text.setOnAwake = setOnAwake;
        go.SetActive(true);
        return text;
    }

    /// <summary>
    /// CachedText is null on an object without a label, so this is for labelled objects only.
    /// </summary>
    private static string Shown(UILocalizedText t) => t.CachedText!.Text;

    /// <summary>
    /// Inserted values are not scanned again: with "A {1} B {2}", the value "{2}" stays as text
    /// while the real {2} becomes x, and "&lt;n&gt;" in a value does not turn into a line break. A
    /// placeholder whose value is null, or whose number has no value, stays visible. An empty
    /// message or an unknown code shows the code itself.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string> Cases => new()
    {
        // table message for the code "m" (null: none), label code, val1, val2 → shown
        { "\"Level {1}<n>done\"", "m", "7", null, "Level 7\ndone" },
        { "\"Level {1}<n>done\"", "try_again", "7", null, "try_again" },
        { "\"{1}<n>\"", "m", "7", null, "7\n" },
        { "\"A {1} B {2}\"", "m", "{2}", "x", "A {2} B x" },
        { "\"A {1} B {2}\"", "m", "<n>", null, "A <n> B {2}" },
        { "\"A {1} B {2} C {5}\"", "m", "1", null, "A 1 B {2} C {5}" },
        { "\"\"", "m", null, null, "m" },
        { "\"Plain <n> text {6}\"", "m", "1", null, "Plain \n text {6}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FillsPlaceholdersAndLineBreaksInOnePass(string message, string code, string? val1, string? val2, string expected)
    {
        Table("{\"code\":\"m\",\"text_en\":" + message + "}");
        UILocalizedText text = Label(code);
        text.SetLocalizedString(val1, val2);
        Assert.Equal(expected, Shown(text));
    }

    [Fact]
    public void AnEmptyCodeKeepsTheAuthoredTextAndACodeSetLaterLocalises()
    {
        Table("{\"code\":\"try_again\",\"text_en\":\"Try again!\"}");
        UILocalizedText text = Label("", "Authored");
        Assert.Equal("Authored", Shown(text));
        // Without a code both calls do nothing, so the authored text stays until
        // SetLocalizationCode supplies one and localises at once.
        text.Localize();
        text.SetLocalizedString("1");
        Assert.Equal("Authored", Shown(text));
        text.SetLocalizationCode("try_again");
        Assert.Equal("Try again!", Shown(text));
        // Created with its code, it localises on creation unless told not to.
        Assert.Equal("Try again!", Shown(Label("try_again")));
        Assert.Equal("Authored", Shown(Label("try_again", setOnAwake: false)));
    }

    [Fact]
    public void AnObjectWithoutALabelWarnsOnceAndThenDoesNothing()
    {
        Table("{\"code\":\"m\",\"text_en\":\"x\"}");
        UILocalizedText text = Label("m", withLabel: false);
        text.SetLocalizedString("1");
        text.Localize();
        text.SetLocalizationCode("m");
        // The object counts as initialised even without a label, which is why three further calls
        // add no second warning.
        Assert.True(text.IsInitialized);
        Assert.Null(text.CachedText);
        Assert.Single(engine.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("has no text label", StringComparison.Ordinal));
        Assert.DoesNotContain(engine.Messages, m => m.Level >= LogLevel.Error);
    }

    [Fact]
    public void AnEmptyTextReadsEnglishAndThenTheCode()
    {
        // With "de" as the language, a falls from its empty German text to English, b has no text
        // at all and ends at its code, and c has two English entries of which one is empty.
        Table("{\"code\":\"a\",\"text_en\":\"Hello\",\"text_de\":\"\"},{\"code\":\"b\",\"text_en\":\"\",\"text_de\":\"\"},"
            + "{\"code\":\"c\",\"text_en\":\"one\"},{\"code\":\"c\",\"text_en\":\"\"}", "de");
        Assert.Equal("Hello", Shown(Label("a")));
        Assert.Equal("b", Shown(Label("b")));
        // The empty variant is no variant: the label never goes blank.
        UILocalizedText c = Label("c");
        // Variants are drawn at random, so a single call could miss the empty one by luck; twenty
        // calls make that unlikely.
        for (int i = 0; i < 20; i++)
        {
            c.SetLocalizedString();
            Assert.Equal("one", Shown(c));
        }
        // Only a and c count, because b has no usable text.
        Assert.True(engine.Logged("Pimlex: messages de: 2 codes"));
    }

    [Fact]
    public void EveryVariantIsSeenOverRepeatedCallsUnderASeed()
    {
        // Entries that share a code are variants of one message.
        Table("{\"code\":\"praise\",\"text_en\":\"Great!\"},{\"code\":\"praise\",\"text_en\":\"Awesome!\"},{\"code\":\"praise\",\"text_en\":\"Perfect!\"}");
        // The fixed seed makes the 60 draws repeatable, so the test can't fail now and then by
        // missing a variant.
        GameRandom.InitState(1234);
        UILocalizedText text = Label("praise");
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            text.SetLocalizedString();
            seen.Add(Shown(text));
        }
        // A HashSet promises no order, so the texts are sorted before comparing.
        Assert.Equal(new[] { "Awesome!", "Great!", "Perfect!" }, seen.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Region and encoding suffixes are dropped: "ru_RU.UTF-8" reads ru. Chinese, Japanese, Hindi
    /// and Arabic read English although the table below has columns for them, and so do unknown
    /// tags.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("pt_BR", "pt")]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("zh-TW", "en")]
    [InlineData("ja_JP", "en")]
    [InlineData("hi", "en")]
    [InlineData("ar", "en")]
    [InlineData("xx-YY", "en")]
    [InlineData("C", "en")]
    public void TheSystemLanguageChoosesTheColumnRead(string tag, string column)
    {
        // The tag is static, so the old value is put back in the finally block.
        string previous = AppInfo.SystemLanguageTag;
        try
        {
            AppInfo.SystemLanguageTag = tag;
            string language = RuntimeInfo.LanguageCodeFor(AppInfo.SystemLanguageCode);
            var columns = new[] { "en", "de", "ru", "fr", "es", "it", "pt", "ja", "zh", "ko", "ar", "hi" };
            // Each column's text is its own language code, so the string returned names the column
            // that was read.
            Table("{\"code\":\"m\"," + string.Join(",", columns.Select(c => "\"text_" + c + "\":\"" + c + "\"")) + "}", language);
            Assert.Equal(column, Pimlex.getLocalizedString("m"));
            Assert.True(engine.Logged("Pimlex: messages " + column + ": 1 codes"));
        }
        finally
        {
            AppInfo.SystemLanguageTag = previous;
        }
    }
}
