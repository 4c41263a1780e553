/*
 * Feeds scripted key presses to a test engine and records the frames in which Input reports them;
 * malformed key steps must fail at parsing.
 */
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class KeyInputTests
{
    [Fact]
    public void A_scripted_key_is_down_for_exactly_its_frame()
    {
        using var t = new TestEngine();
        t.Host.Pointer = PointerScript.Parse("key@3:F1");
        var seen = new List<long>();
        t.Engine.Stages.AfterUpdate += () => { if (Input.GetKeyDown(KeyCode.F1)) seen.Add(t.Engine.Clock.FrameCount); };
        // Running past frame 3 would expose a key that stays down too long.
        t.Host.Run(6);
        Assert.Equal(new long[] { 3 }, seen);
    }

    [Theory]
    [InlineData("key@3")]
    [InlineData("key@3:F99")]
    [InlineData("key@3:None")]
    public void A_key_step_without_a_known_key_is_refused(string text)
        => Assert.Throws<FormatException>(() => PointerScript.Parse(text));
}
