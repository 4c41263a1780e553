using System.Text.Json.Serialization;

namespace PenPages;

/// <summary>One promotion of the promotion service's reply, with the marks the service keeps while it runs.</summary>
[Serializable]
public sealed class QuenbyResponseLine
{
    public string app_title = "";
    public string app_store_id = "";
    public string app_scheme = "";
    public string click_url = "";
    public string impression_url = "";
    public string creative_text = "";
    public string creative_button = "";
    public string creative_type = "";
    public string creative_url = "";

    // Run-time marks: never read from a reply, which must not choose a local path.
    [JsonIgnore] public bool _wasLoaded;
    [JsonIgnore] public bool _wasInstalled;
    [JsonIgnore] public string _localPath = "";
}
