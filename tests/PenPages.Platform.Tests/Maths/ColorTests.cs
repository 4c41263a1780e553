/*
 * Covers the float colour and its byte-sized counterpart: text parsing, conversion between the
 * two, arithmetic, HSV and JSON. Conversions are mostly tested as round trips, since a pair of
 * errors in one direction would otherwise go unseen. Two rounding rules live side by side and must
 * not be merged: converting a float colour to bytes rounds, while interpolating between byte
 * colours truncates.
 */
using System.Text.Json;
using PenPages.Platform;

namespace PenPages.Platform.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// Short forms double each digit: F80 reads as FF 88 00, so the 8 becomes 136 and not 128.
    /// Without alpha digits the colour is opaque, and neither names nor hex digits depend on case.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("White", 255, 255, 255, 255)]
    [InlineData("BLACK", 0, 0, 0, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("gray", 128, 128, 128, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    public void TryParseHtmlString_accepts_hex_forms_and_names(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(text, out Color color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    /// <summary>
    /// Just 3, 4, 6 or 8 digits count as hex, the `#` is required, and names are not trimmed or
    /// matched by prefix. `#-12345` has the right length, but a number parser that allows signs
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData(" red")]
    [InlineData("reddish")]
    [InlineData("#-12345")]
    public void TryParseHtmlString_rejects_anything_else(string? text)
    {
        Assert.False(ColorUtility.TryParseHtmlString(text, out Color color));
        // A failed parse must still set the out value, to transparent black.
        Assert.True(color.Equals(Color.Clear));
    }

    [Fact]
    public void Html_strings_round_trip()
    {
        // The bytes are hex 12, 34, 56 and 78, so a swapped channel is easy to see. The formatted
        // text has no `#`, and the parser needs one, hence the prefix below.
        var color = new Color32(18, 52, 86, 120);
        Assert.Equal("123456", ColorUtility.ToHtmlStringRGB(color));
        Assert.Equal("12345678", ColorUtility.ToHtmlStringRGBA(color));
        Assert.True(ColorUtility.TryParseHtmlString("#" + ColorUtility.ToHtmlStringRGBA(color), out Color back));
        Assert.Equal(color, (Color32)back);
    }

    /// <summary>
    /// The value is limited to 0 to 1, scaled by 255 and rounded: 0.5 gives 127.5 and so 128. NaN
    /// passes through ordinary comparisons, so its result of 0 is fixed here too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.2f, 51)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    public void Color_to_Color32_clamps_and_rounds(float component, int expected)
    {
        Color32 c = new Color(component, component, component, component);
        Assert.Equal(expected, c.R);
        Assert.Equal(expected, c.A);
    }

    [Fact]
    public void Color32_to_Color_and_back_is_lossless()
    {
        for (int i = 0; i < 256; i++)
        {
            // Green runs opposite to red and blue, so each byte value is tried while channels that
            // get mixed up still differ.
            var c = new Color32((byte)i, (byte)(255 - i), (byte)i, 255);
            Color32 back = (Color)c;
            Assert.Equal(c, back);
        }
    }

    [Fact]
    public void Color32_Lerp_truncates_like_the_engine()
    {
        var a = new Color32(0, 0, 0, 0);
        var b = new Color32(255, 10, 3, 255);
        // 127.5, 5 and 1.5 become 127, 5 and 1. Rounding, as in the float conversion, would give
        // 128 and 2. The factor is limited to 1, so 4 returns `b` itself.
        Assert.Equal(new Color32(127, 5, 1, 127), Color32.Lerp(a, b, 0.5f));
        Assert.Equal(b, Color32.Lerp(a, b, 4f));
    }

    [Fact]
    public void Operators_and_helpers()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Sums are not limited to 1: blue reaches 1.2 and alpha 1.6, so values beyond the
        // displayable range survive arithmetic.
        Assert.True(c + c == new Color(0.4f, 0.8f, 1.2f, 1.6f));
        Assert.True(c - c == Color.Clear);
        Assert.True(c * 2f == 2f * c);
        Assert.True(c * Color.White == c);
        Assert.True(c / 2f == new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.True(Color.Lerp(Color.Black, Color.White, 2f) == Color.White);
        Assert.True(Color.LerpUnclamped(Color.Black, Color.White, 0.5f) == new Color(0.5f, 0.5f, 0.5f, 1f));
        Assert.Equal(0.25f, c.WithAlpha(0.25f).A);
        Assert.Equal(new System.Numerics.Vector4(0.2f, 0.4f, 0.6f, 0.8f), c.ToVector4());
        Assert.Equal(1f, Color.White.Grayscale, 5);
        Assert.Equal(0.299f, Color.Red.Grayscale, 5);
        // `==` allows a small tolerance: 0.5 + 1e-7 is a different float, yet the two colours
        // compare equal.
        Assert.True(new Color(0.5f, 0.5f, 0.5f, 1f) == new Color(0.5f + 1e-7f, 0.5f, 0.5f, 1f));
        Assert.True(Color.Red != Color.Green);
    }

    /// <summary>
    /// In the fifth row the largest channel is the value 0.8 and the smallest is 0.8 * (1 - 0.5) =
    /// 0.4; hue 0.5 is cyan, so red gets the smallest. Grey has no hue, and the way back must
    /// report 0 for it rather than divide by a zero spread.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(0f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)]
    public void HSV_converts_both_ways(float h, float s, float v, float r, float g, float b)
    {
        Color rgb = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, rgb.R, 4);
        Assert.Equal(g, rgb.G, 4);
        Assert.Equal(b, rgb.B, 4);
        Color.RGBToHSV(rgb, out float h2, out float s2, out float v2);
        Assert.Equal(h, h2, 4);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    [Fact]
    public void Hue_one_wraps_to_red()
    {
        Assert.True(Color.HSVToRGB(1f, 1f, 1f) == Color.Red);
    }

    [Fact]
    public void Colors_serialise_with_lowercase_fields()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        string json = JsonSerializer.Serialize(c, options);
        // The exact text fixes names and order, and shows that computed members such as
        // `Grayscale` stay out of the JSON.
        Assert.Equal("{\"r\":0.1,\"g\":0.2,\"b\":0.3,\"a\":0.4}", json);
        Assert.True(c.Equals(JsonSerializer.Deserialize<Color>(json, options)));
        var c32 = new Color32(1, 2, 3, 4);
        Assert.Equal(c32, JsonSerializer.Deserialize<Color32>(JsonSerializer.Serialize(c32, options), options));
    }
}
