using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A collectable item of the catalogue. Its item key is the name of its template; whether the player
/// owns it ("open") is stored under the kind's prefix followed by that key.
/// </summary>
[Serializable]
public abstract class ShopItemDescription
{
    public string skinName = "";
    public string skinDescription = "";
    /// <summary>The item is owned when nothing is stored for it.</summary>
    public bool isDefaultOpen;

    /// <summary>The item's template object; null (logged) when no template of that name is registered.</summary>
    public abstract GameObject? Template { get; }

    /// <summary>The stored-key prefix of the open state.</summary>
    public abstract string IsOpenPrefix { get; }

    /// <summary>The name of the template, which identifies the item everywhere.</summary>
    public string ItemKey => TemplateName ?? "";

    [JsonIgnore]
    public virtual bool IsOpen
    {
        get => CustomPlayerPrefs.GetBool(IsOpenPrefix + ItemKey, isDefaultOpen);
        set => CustomPlayerPrefs.SetBool(IsOpenPrefix + ItemKey, value, false);
    }

    /// <summary>Marks the item owned; an item is never closed again, and one already open stores nothing.</summary>
    public void OpenItem()
    {
        if (!IsOpen) IsOpen = true;
    }

    public override string ToString() => ItemKey;

    /// <summary>The authored template name of the item.</summary>
    protected abstract string TemplateName { get; }

    protected static GameObject? FindTemplate(string templateName)
    {
        Templates templates = Engine.Current.Templates;
        if (string.IsNullOrEmpty(templateName) || !templates.Contains(templateName))
        {
            Log.Warning("Shop item template " + templateName + " not found");
            return null;
        }
        return templates.Get(templateName);
    }
}
