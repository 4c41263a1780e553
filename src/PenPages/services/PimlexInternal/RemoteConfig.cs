using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>The kit's remote configuration document. Absent sections keep their defaults.</summary>
[Serializable]
public sealed class RemoteConfig
{
    public List<RemoteConfigAdsPlace>? ads_places;
    public List<RemoteConfigAdsGroup>? ads_groups;
    public RemoteConfigAdsSettings? ads_settings;
    public RemoteConfigRuntime? runtime = new();
    public PimlexGameConfig? game_settings = new();
    public List<RemoteConfigMessage>? game_messages;

    private readonly record struct Variant(string Text, bool IsDefaultLanguage);

    [JsonIgnore]
    private readonly Dictionary<string, List<Variant>> messages = new(StringComparer.Ordinal);

    [JsonIgnore] public RemoteConfigRuntime Runtime => runtime ??= new RemoteConfigRuntime();

    [JsonIgnore] public PimlexGameConfig GameSettings => game_settings ??= new PimlexGameConfig();

    /// <summary>Parses a document; null (with the reason) when the text is not a JSON object of this shape.</summary>
    public static RemoteConfig? Parse(string? text, out string? error)
    {
        error = null;
        if (!JsonUtil.IsJsonObject(text))
        {
            error = "not a JSON object";
            return null;
        }
        try
        {
            var config = JsonUtil.FromJson<RemoteConfig>(text!);
            config.runtime ??= new RemoteConfigRuntime();
            config.game_settings ??= new PimlexGameConfig();
            return config;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or InvalidCastException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Builds the message table for a two-letter language code. A text missing or empty in that language
    /// reads English; a message with no English either is left out, so its code shows itself.
    /// </summary>
    public void init(string language)
    {
        messages.Clear();
        string column = RemoteConfigMessage.ColumnFor(language);
        foreach (RemoteConfigMessage message in game_messages ?? new List<RemoteConfigMessage>())
        {
            if (message is null || string.IsNullOrEmpty(message.code)) continue;
            string? text = message.TextFor(column);
            bool isDefault = column == "en";
            if (string.IsNullOrEmpty(text))
            {
                text = message.text_en;
                isDefault = true;
            }
            // An empty text would blank its label.
            if (string.IsNullOrEmpty(text)) continue;
            if (!messages.TryGetValue(message.code, out var variants)) messages[message.code] = variants = new List<Variant>();
            variants.Add(new Variant(text, isDefault));
        }
        Log.Info("Pimlex: messages " + column + ": " + messages.Count + " codes");
    }

    public RemoteConfigAdsPlace? findAdsPlace(string place) => ads_places?.Find(p => p is not null && p.place == place);

    public RemoteConfigAdsGroup? findAdsGroup(string group) => ads_groups?.Find(g => g is not null && g.group == group);

    public bool hasLocalizedMessage(string code) => code is not null && messages.TryGetValue(code, out var v) && v.Count > 0;

    /// <summary>One of the code's variants at random with "{1}".."{5}" filled in one pass where a value is given; the code itself when unknown.</summary>
    public string getLocalizedMessage(string code, out bool isDefaultLanguage,
        string? val1 = null, string? val2 = null, string? val3 = null, string? val4 = null, string? val5 = null)
    {
        isDefaultLanguage = true;
        if (!hasLocalizedMessage(code)) return code;
        List<Variant> variants = messages[code];
        Variant pick = variants[GameRandom.Range(0, variants.Count)];
        isDefaultLanguage = pick.IsDefaultLanguage;
        return MessageText.Fill(pick.Text, lineBreaks: false, val1, val2, val3, val4, val5);
    }
}
