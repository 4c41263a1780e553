using System.Text.Json.Serialization;

namespace PenPages.Platform;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving at and
/// leaving the key. An infinite slope makes the segment on that side a step.
/// JSON: {"time":0,"value":0,"inTangent":0,"outTangent":1}.
/// </summary>
public struct Keyframe : IEquatable<Keyframe>
{
    [JsonPropertyName("time")] public float Time;
    [JsonPropertyName("value")] public float Value;
    [JsonPropertyName("inTangent")] public float InTangent;
    [JsonPropertyName("outTangent")] public float OutTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) &&
        InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);
    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);
    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);
    public override readonly string ToString() => $"Key({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
