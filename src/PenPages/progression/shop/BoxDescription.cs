using PenPages.Platform;

namespace PenPages;

/// <summary>A pen box of the catalogue.</summary>
[Serializable]
public sealed class BoxDescription : ShopItemDescription
{
    public const string IS_BOX_OPEN_PREFIX_KEY = StoredKeys.IsBoxOpenPrefix;

    /// <summary>Name of the box's template (templates are referred to by name).</summary>
    public string template = "";

    public override GameObject? Template => FindTemplate(template);

    public override string IsOpenPrefix => IS_BOX_OPEN_PREFIX_KEY;

    protected override string TemplateName => template;
}
