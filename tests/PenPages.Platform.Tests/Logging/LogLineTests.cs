/*
 * Checks how the logger bounds long text and masks identifiers; `LogCapture` records what is
 * logged, and xUnit builds and disposes a fresh one for each test case.
 */
using PenPages.Platform.Tests.Data;

namespace PenPages.Platform.Tests.Logging;

public sealed class LogLineTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void AHugeMessageBecomesOneBoundedLineThatSaysWhatWasLeftOut()
    {
        string huge = new string('a', 50 * 1024 * 1024);

        Log.Warning(huge);

        string line = Assert.Single(log.Messages).Message;
        // The literal count fixes the limit as well: 52428800 - 52424704 leaves 4096 characters
        // kept, and the suffix comes on top of that limit.
        Assert.Equal(Log.MaxLineLength + "… (52424704 more characters)".Length, line.Length);
        Assert.EndsWith("… (" + (huge.Length - Log.MaxLineLength) + " more characters)", line);
    }

    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("exactly10!", 10, "exactly10!")]
    [InlineData("eleven char", 10, "eleven cha… (1 more characters)")]
    [InlineData("", 0, "")]
    public void ShortenKeepsTheFirstCharacters(string text, int max, string expected) =>
        Assert.Equal(expected, Log.Shorten(text, max));

    [Fact]
    public void ShortenNeverSplitsASurrogatePair()
    {
        string text = "abc😀def";

        // Index 3 holds the emoji's high surrogate, so a cut at 4 would halve the pair. The cut
        // moves back to 3, leaving 8 - 3 = 5 characters.
        string cut = Log.Shorten(text, 4);

        Assert.StartsWith("abc…", cut);
        Assert.Equal("abc… (5 more characters)", cut);
    }

    [Theory]
    [InlineData("0f8c2d1e-5b7a-4c3e-9a21-7d6e5f4c3f2a", "…3f2a")]
    [InlineData("short", "…")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void IdentifiersAreMaskedToTheirLastFourCharacters(string? id, string expected) =>
        Assert.Equal(expected, Log.MaskIdentifier(id));
}
