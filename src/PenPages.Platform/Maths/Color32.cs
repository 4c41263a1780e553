/*
 * Stores a colour as four bytes and converts it to and from the float-based Color. Conversion from
 * Color rounds in ToByte, while interpolation truncates in Component, so the same fraction can
 * come out one apart. Both saturate at 0 and 255 instead of wrapping.
 */
using System.Text.Json.Serialization;

namespace PenPages.Platform;

/// <summary>RGBA colour with byte components. Converts to and from <see cref="Color"/> implicitly.</summary>
public readonly struct Color32 : IEquatable<Color32>
{
    [JsonPropertyName("r")] public byte R { get; init; }
    [JsonPropertyName("g")] public byte G { get; init; }
    [JsonPropertyName("b")] public byte B { get; init; }
    [JsonPropertyName("a")] public byte A { get; init; }

    [JsonConstructor]
    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>Each component clamped to 0..1, times 255, rounded to the nearest byte; NaN reads as 0.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// The negated comparison also catches NaN, which a plain "&lt;= 0" test would let through to
    /// the cast. 0.5 gives 127.5, which rounds half to even, to 128.
    /// </summary>
    private static byte ToByte(float component)
    {
        if (!(component > 0f)) return 0;
        if (component >= 1f) return 255;
        return (byte)MathF.Round(component * 255f);
    }

    /// <summary>The engine's byte interpolation: t clamped, each component truncated toward zero.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t) => new(
        Component(a.R, b.R, t), Component(a.G, b.G, t), Component(a.B, b.B, t), Component(a.A, b.A, t));

    private static byte Component(byte a, byte b, float t)
    {
        // b - a is an int, so a falling component gives a negative step. 0 to 255 at t = 0.5 is
        // 127.5, returned as 127; 200 to 250 at t = 2 is 300, returned as 255.
        float value = a + (b - a) * t;
        if (!(value > 0f)) return 0;
        if (value >= 255f) return 255;
        return (byte)value;
    }

    public bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
