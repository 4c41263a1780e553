using PenPages.Platform;

namespace PenPages;

/// <summary>A pen of the catalogue.</summary>
[Serializable]
public sealed class PenDescription : ShopItemDescription
{
    public const string IS_PEN_OPEN_PREFIX_KEY = StoredKeys.IsPenOpenPrefix;

    /// <summary>Name of the pen's template (templates are referred to by name).</summary>
    public string PenTemplate = "";

    public override GameObject? Template => FindTemplate(PenTemplate);

    public override string IsOpenPrefix => IS_PEN_OPEN_PREFIX_KEY;

    protected override string TemplateName => PenTemplate;
}
