/*
 * Holds an immutable colour with the arithmetic, blending, comparison and hue conversion done on
 * it. Operations build new values and clamp no component; only Lerp limits its blend factor, and
 * HSVToRGB wraps its hue. Alpha takes part in operators and blends like the other components,
 * while RGBToHSV ignores it and HSVToRGB returns 1. The two conversions mirror each other around
 * the same six hue sectors.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace PenPages.Platform;

/// <summary>
/// Linear RGBA colour with float components, usually 0..1 (values above 1 are allowed for bright
/// effects). Serialised as {"r":..,"g":..,"b":..,"a":..}.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    [JsonPropertyName("r")] public float R { get; init; }
    [JsonPropertyName("g")] public float G { get; init; }
    [JsonPropertyName("b")] public float B { get; init; }
    [JsonPropertyName("a")] public float A { get; init; }

    /// <summary>
    /// System.Text.Json builds colours through this constructor, matching parameters to properties
    /// by name, so rename both together. A component missing from the JSON arrives as 0: without
    /// "a" the colour is fully transparent.
    /// </summary>
    [JsonConstructor]
    public Color(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>The engine's yellow, a touch warmer than pure (1, 1, 0).</summary>
    public static Color Yellow => new(1f, 235f / 255f, 4f / 255f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;

    /// <summary>Perceived brightness (0.299 R + 0.587 G + 0.114 B).</summary>
    [JsonIgnore] public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    [JsonIgnore] public float MaxColorComponent => MathF.Max(MathF.Max(R, G), B);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    /// <summary>
    /// Extrapolates when t lies outside 0..1: from 0.2 to 0.4, t = 2 gives 0.6.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha too: White * 0.5f is a half-transparent grey.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator *(float s, Color a) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator /(Color a, float s) => new(a.R / s, a.G / s, a.B / s, a.A / s);

    /// <summary>
    /// Approximate equality (squared distance of the components below 1e-10), as the engine compares
    /// colours; <see cref="Equals(Color)"/> is exact.
    /// </summary>
    public static bool operator ==(Color a, Color b)
    {
        // A single component off by 1e-6 adds 1e-12 and still counts as equal; one off by 1e-4
        // adds 1e-8 and does not.
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public static bool operator !=(Color a, Color b) => !(a == b);

    public bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>
    /// Follows the exact Equals, so hashed collections can tell apart colours that == treats as the
    /// same.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})");

    /// <summary>Colour of hue h (0..1, wrapping), saturation s and value v; alpha 1. Values above 1 are kept.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        // Hue 0.25 with s = v = 1 scales to 1.5: sector 1, f = 0.5, p = 0, q = 0.5, giving (0.5,
        // 1, 0).
        h = Mathx.Repeat(h, 1f) * 6f;
        int sector = (int)MathF.Floor(h);
        float f = h - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        // Should the scaled hue land on exactly 6, the remainder folds it back to sector 0, red.
        return (sector % 6) switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    /// <summary>Hue (0..1), saturation and value of a colour; a grey has hue 0 and saturation 0.</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        float max = color.MaxColorComponent;
        float min = MathF.Min(MathF.Min(color.R, color.G), color.B);
        float delta = max - min;
        v = max;
        // Keeps black and greys from dividing by zero below; the negated tests also catch NaN. v
        // is already set.
        if (!(max > 0f) || !(delta > 0f))
        {
            h = 0f;
            s = 0f;
            return;
        }
        s = delta / max;
        float hue;
        // The largest component picks the base 0, 2 or 4, and the other two shift it by at most 1;
        // ties go to red, then green. For (0.5, 1, 0): 2 + (0 - 0.5) / 1 = 1.5, then / 6 gives
        // 0.25.
        if (color.R >= max) hue = (color.G - color.B) / delta;
        else if (color.G >= max) hue = 2f + (color.B - color.R) / delta;
        else hue = 4f + (color.R - color.G) / delta;
        hue /= 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives about -0.083, moved to 0.917.
        if (hue < 0f) hue += 1f;
        h = hue;
    }
}
