using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PenPages.Platform;

/// <summary>
/// Field-name JSON for settings, records and stored objects. Public fields and public read-write
/// properties are written under their own names; members absent from a text keep the values the
/// constructor gave them; enums are plain integers. A text that does not parse raises
/// <see cref="JsonException"/>, which callers catch.
/// </summary>
public static class JsonUtil
{
    // Getter-only properties are left out: they are derived values (a vector's length, a normalised
    // copy) that cannot be read back and may even recurse without end.
    private static readonly JsonSerializerOptions CompactOptions = CreateOptions(writeIndented: false);
    private static readonly JsonSerializerOptions PrettyOptions = CreateOptions(writeIndented: true);

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static JsonSerializerOptions CreateOptions(bool writeIndented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            WriteIndented = writeIndented,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>The options every read and write of this class uses (read-only).</summary>
    public static JsonSerializerOptions Options => CompactOptions;

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonException("The JSON text is empty.");
        }
        return JsonSerializer.Deserialize(json, type, CompactOptions)
            ?? throw new JsonException("The JSON text holds null where a " + type.Name + " was expected.");
    }

    /// <summary>Parses without throwing; false (and the default) for a text that is empty or does not parse as T.</summary>
    public static bool TryFromJson<T>(string? json, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }
        try
        {
            value = FromJson<T>(json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>
    /// Overwrites the members of <paramref name="target"/> that the text names and leaves every other
    /// member as it is. A nested object present in both is filled in place the same way; lists and
    /// other values are replaced.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonException("The JSON text is empty.");
        }
        using var document = JsonDocument.Parse(json, DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The JSON text is not an object.");
        }
        Populate(document.RootElement, target);
    }

    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null)
        {
            return "null";
        }
        return JsonSerializer.Serialize(value, value.GetType(), pretty ? PrettyOptions : CompactOptions);
    }

    /// <summary>Whether the text parses as JSON and its root is an object.</summary>
    public static bool IsJsonObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, DocumentOptions);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Parses a text into a document with the same leniency (comments, trailing commas) as the rest.</summary>
    public static JsonDocument ParseDocument(string json) => JsonDocument.Parse(json, DocumentOptions);

    private static void Populate(JsonElement element, object target)
    {
        JsonTypeInfo info = CompactOptions.GetTypeInfo(target.GetType());
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            throw new JsonException("A " + target.GetType().Name + " cannot be filled from a JSON object.");
        }
        foreach (JsonProperty property in element.EnumerateObject())
        {
            JsonPropertyInfo? member = FindMember(info, property.Name);
            if (member?.Set is null)
            {
                continue;
            }
            object? current = member.Get?.Invoke(target);
            if (property.Value.ValueKind == JsonValueKind.Object && current is not null
                && CompactOptions.GetTypeInfo(current.GetType()).Kind == JsonTypeInfoKind.Object)
            {
                // Boxed structs are filled in the box and then stored back.
                Populate(property.Value, current);
                member.Set(target, current);
            }
            else
            {
                member.Set(target, property.Value.Deserialize(member.PropertyType, CompactOptions));
            }
        }
    }

    private static JsonPropertyInfo? FindMember(JsonTypeInfo info, string name)
    {
        foreach (JsonPropertyInfo member in info.Properties)
        {
            if (member.Name == name)
            {
                return member;
            }
        }
        return null;
    }
}
