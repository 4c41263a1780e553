using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Resolves the template and material names that the colour assets hold: pens and brushes against the
/// registered templates, materials against <see cref="SharedMaterials"/>. An empty name means none; a name
/// that resolves to nothing is logged, listed and left absent.
/// </summary>
public sealed class ColorAssetNames
{
    private readonly List<string> missing;

    public ColorAssetNames(List<string> missing) => this.missing = missing;

    public Pen? Pen(string? name) => Template<Pen>(name, "pen");

    public Brush? Brush(string? name) => Template<Brush>(name, "brush");

    public Material? Material(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var material = SharedMaterials.Get(name);
        if (material is null) Missing("material", name);
        return material;
    }

    private T? Template<T>(string? name, string kind) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        var templates = Engine.Current.Templates;
        var found = templates.Contains(name) ? templates.Get<T>(name) : null;
        if (found is null) Missing(kind + " template", name);
        return found;
    }

    // Each name is logged and listed once, however often the asset names it.
    private void Missing(string kind, string name)
    {
        if (missing.Contains(name)) return;
        Log.Warning("Colour asset: no " + kind + " named " + name);
        missing.Add(name);
    }
}
