using System.Text.Json.Serialization;

namespace PenPages.Platform;

/// <summary>How a curve continues before its first and after its last key. Written as its name in JSON; numbers are read too.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<WrapMode>))]
public enum WrapMode
{
    /// <summary>Hold the end key's value.</summary>
    Clamp = 0,
    /// <summary>Repeat the curve from its first key.</summary>
    Loop = 1,
    /// <summary>Run the curve forward and back alternately.</summary>
    PingPong = 2,
}
