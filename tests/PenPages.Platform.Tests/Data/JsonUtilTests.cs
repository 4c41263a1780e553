/*
 * Pins down the JSON rules of JsonUtil through small sample classes with public fields,
 * properties, nested objects and records. FromJson builds a new object and leaves absent members
 * at their constructor values, while FromJsonOverwrite fills an existing one. Broken text raises
 * JsonException from both, and TryFromJson turns that into false. The defaults in the samples
 * differ from zero and null, so a member that was wrongly reset shows up.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PenPages.Platform.Tests.Data;

public class JsonUtilTests
{
    public enum Mode { A, B, C }

    public class Inner
    {
        public float speed = 2.5f;
        public string label = "inner";
    }

    public class Nested
    {
        public int count = 7;
        public Inner inner = new();
    }

    public class Settings
    {
        public int level = 5;
        public float scale = 1.5f;
        public Mode mode = Mode.B;
        public Nested nested = new();
        public List<int> steps = new() { 1, 2 };
        public string Title { get; set; } = "title";
        /// <summary>
        /// Has a setter like Title, so the attribute alone keeps it out of the text. Doubled is
        /// left out because it has no setter.
        /// </summary>
        [JsonIgnore] public int Hidden { get; set; } = 3;
        public int Doubled => level * 2;
    }

    /// <summary>
    /// A positional record has no parameterless constructor, so reading one has to pass X and Y to
    /// its constructor.
    /// </summary>
    public record Point(float X, float Y);

    public class WithRecords
    {
        public Point origin = new(1, 2);
        public List<Point> points = new();
    }

    /// <summary>
    /// The numbers after the text are the expected values. With {"nested":{"count":1}}, count
    /// becomes 1 while speed stays 2.5 and label stays "inner", so a partly given nested object
    /// still gets its own defaults. Unknown members are skipped, even when they hold arrays.
    /// </summary>
    [Theory]
    [InlineData("{}", 5, 1.5f, 7, 2.5f, "inner")]
    [InlineData("{\"level\":9}", 9, 1.5f, 7, 2.5f, "inner")]
    [InlineData("{\"nested\":{}}", 5, 1.5f, 7, 2.5f, "inner")]
    [InlineData("{\"nested\":{\"count\":1}}", 5, 1.5f, 1, 2.5f, "inner")]
    [InlineData("{\"nested\":{\"inner\":{\"label\":\"x\"}}}", 5, 1.5f, 7, 2.5f, "x")]
    [InlineData("{\"scale\":0.25,\"unknown\":[1,2,{}]}", 5, 0.25f, 7, 2.5f, "inner")]
    public void AbsentMembersKeepConstructorValuesAtEveryDepth(string json, int level, float scale, int count, float speed, string label)
    {
        var s = JsonUtil.FromJson<Settings>(json);

        Assert.Equal(level, s.level);
        Assert.Equal(scale, s.scale);
        Assert.Equal(count, s.nested.count);
        Assert.Equal(speed, s.nested.inner.speed);
        Assert.Equal(label, s.nested.inner.label);
        Assert.Equal(new[] { 1, 2 }, s.steps);
        Assert.Equal("title", s.Title);
        Assert.Equal(Mode.B, s.mode);
    }

    [Fact]
    public void EnumsAreWrittenAndReadAsIntegersOnly()
    {
        string json = JsonUtil.ToJson(new Settings { mode = Mode.C });

        Assert.Contains("\"mode\":2", json);
        Assert.Equal(Mode.A, JsonUtil.FromJson<Settings>("{\"mode\":0}").mode);
        // "C" is a valid name of the enum, yet it is rejected, because just the number is
        // accepted.
        Assert.ThrowsAny<JsonException>(() => JsonUtil.FromJson<Settings>("{\"mode\":\"C\"}"));
    }

    [Fact]
    public void WritesFieldsAndSettablePropertiesButNotIgnoredOrDerivedOnes()
    {
        string json = JsonUtil.ToJson(new Settings());

        Assert.Contains("\"level\":5", json);
        Assert.Contains("\"scale\":1.5", json);
        Assert.Contains("\"Title\":\"title\"", json);
        Assert.DoesNotContain("Hidden", json);
        Assert.DoesNotContain("Doubled", json);
    }

    [Fact]
    public void RoundTripKeepsNestedRecordsAndLists()
    {
        // The braces after points add to the list the constructor made. Records compare by value,
        // so the assertions below check the contents, including a float as small as 1e-7.
        var original = new WithRecords { origin = new Point(-3.25f, 1e-7f), points = { new Point(1, 2), new Point(0.1f, 3) } };

        var copy = JsonUtil.FromJson<WithRecords>(JsonUtil.ToJson(original, pretty: true));

        Assert.Equal(original.origin, copy.origin);
        Assert.Equal(original.points, copy.points);
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAccepted()
    {
        var s = JsonUtil.FromJson<Settings>("{ // tuned by hand\n \"level\": 2, /* more */ \"steps\": [3,],\n}");

        Assert.Equal(2, s.level);
        Assert.Equal(new[] { 3 }, s.steps);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"level\":}")]
    [InlineData("{\"level\":\"five\"}")]
    [InlineData("plain text")]
    [InlineData("null")]
    public void BrokenTextRaisesJsonException(string json)
    {
        // The text "null" is valid JSON but gives no object, so it counts as broken too.
        Assert.ThrowsAny<JsonException>(() => JsonUtil.FromJson<Settings>(json));
        Assert.False(JsonUtil.TryFromJson<Settings>(json, out _));
    }

    [Fact]
    public void OverwriteChangesOnlyTheNamedMembersAndFillsNestedObjectsInPlace()
    {
        // The braces add 5 to the default list, giving 1, 2, 5. The overwrite must then leave just
        // 8, so lists are replaced and not appended to.
        var target = new Settings { level = 1, scale = 9f, steps = { 5 } };
        Nested nested = target.nested;
        target.nested.inner.label = "kept";

        JsonUtil.FromJsonOverwrite("{\"level\":4,\"nested\":{\"count\":3},\"steps\":[8]}", target);

        Assert.Equal(4, target.level);
        Assert.Equal(9f, target.scale);
        // The same instance is filled, so references held elsewhere stay valid and label, which
        // the text does not name, survives.
        Assert.Same(nested, target.nested);
        Assert.Equal(3, target.nested.count);
        Assert.Equal("kept", target.nested.inner.label);
        Assert.Equal(new[] { 8 }, target.steps);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"level\":")]
    public void OverwriteWithBrokenTextThrowsAndLeavesTheTarget(string json)
    {
        var target = new Settings { level = 11 };

        // "[1,2]" is well-formed but not an object, and the other text breaks off before the
        // value. Both must fail without changing level.
        Assert.ThrowsAny<JsonException>(() => JsonUtil.FromJsonOverwrite(json, target));
        Assert.Equal(11, target.level);
    }

    /// <summary>
    /// The text "{" in quotes is a JSON string that contains a brace, so looking for a brace would
    /// give the wrong answer.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData(" {\"a\":1} ", true)]
    [InlineData("[]", false)]
    [InlineData("\"{\"", false)]
    [InlineData("{", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsJsonObject(string? text, bool expected) => Assert.Equal(expected, JsonUtil.IsJsonObject(text));
}
