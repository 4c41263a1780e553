using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game's colours as authored data looked up by name: per pen its colour description and brush, the
/// global pen colour variants, the brush colours of the strokes, the marker descriptions, the page colour
/// schemes, the book page and guide colours and the path-hint colours. Names compare ordinally; the first
/// match wins. Templates and materials are named in the asset and resolved on first use.
/// </summary>
public sealed partial class MarkerColorManager : ScriptableSingleton<MarkerColorManager>
{
    public Color bonusLevelPathDrawerColor = Color.White;
    public Color coverLevelPathDrawerColor = Color.White;
    [JsonIgnore] public Pen? bolnusLevelPen;
    public string bolnusLevelPenName = "";
    [JsonIgnore] public Pen? lastLevelPen;
    public string lastLevelPenName = "";
    /// <summary>Names of the brush templates (resolved into <see cref="BrushTemplates"/>).</summary>
    public List<string> brushes = new();
    public List<PenColorDesc> penDescs = new();
    public List<BrushDesc> brushDescs = new();
    public List<PenColorsDesc> penColorsDescs = new();
    public List<BrushDesc.BrushColor> brushColors = new();
    public List<ColorSchemeDesc> colorSchemesDescs = new();
    public List<ColorSchemeDesc> debugColorSchemesDescs = new();
    public ColorSchemeDesc bonus = new();
    public ColorSchemeDesc coverLevel = new();
    public BookColors bookColors = new();
    public DefaultSplineColors defaultSplineColors = new();
    public List<MarkerDesc> markersDescs = new();
    public bool isColorSchemeLock;

    private readonly List<Brush> brushTemplates = new();
    private readonly List<string> brushNames = new();
    private readonly List<string> colorSchemesNames = new();
    private readonly List<string> missingNames = new();
    private ColorSchemeDesc? currentColorSchemeDesc;

    [JsonIgnore]
    public Pen? BonusLevelPen => bolnusLevelPen;
    [JsonIgnore]
    public Pen? LastLevelPen => lastLevelPen;
    [JsonIgnore]
    public IReadOnlyList<Brush> BrushTemplates => brushTemplates;
    public IReadOnlyList<string> BrushNames => brushNames;
    public IReadOnlyList<string> ColorSchemesNames => colorSchemesNames;
    public IReadOnlyList<ColorSchemeDesc> DebugColorSchemesDescs => debugColorSchemesDescs;
    public BookColors BookColor => bookColors;
    public DefaultSplineColors DefaultSplineColors => defaultSplineColors;
    public ColorSchemeDesc? CurrentColorSchemeDesc => currentColorSchemeDesc;
    /// <summary>Names in the asset that resolved to nothing on first use.</summary>
    public IReadOnlyList<string> MissingNames => missingNames;

    protected override void OnInstanceCreated()
    {
        base.OnInstanceCreated();
        MendLoadedLists();
        ResolveNames();
        foreach (var b in brushTemplates) brushNames.Add(b.GameObject.Name);
        foreach (var s in colorSchemesDescs) if (s is not null) colorSchemesNames.Add(s.colorSchemeName);
        ApplyColorScheme();
    }

    // ---- lookups ----

    /// <summary>The description of the pen's template: the pen object's name with every "(Clone)" removed.</summary>
    public bool TryGetPenDesc(Pen? pen, [NotNullWhen(true)] out PenColorDesc? desc)
    {
        desc = null;
        if (pen is null) return false;
        return TryGetPenDesc(pen.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal), out desc);
    }

    public bool TryGetPenDesc(string penName, [NotNullWhen(true)] out PenColorDesc? desc)
    {
        desc = FirstNamed(penDescs, penName, static d => d.penTemplate is null ? null : d.penTemplate.GameObject.Name);
        return desc is not null;
    }

    public bool TryGetBrushDesc(string brushName, [NotNullWhen(true)] out BrushDesc? desc)
    {
        desc = FirstNamed(brushDescs, brushName, static d => d.brushTemplate is null ? null : d.brushTemplate.GameObject.Name);
        return desc is not null;
    }

    public bool TryGetBrushColor(string colorName, [NotNullWhen(true)] out BrushDesc.BrushColor? color)
    {
        color = FirstNamed(brushColors, colorName, static c => c.colorName);
        if (color is null) Log.Error("Brush color " + colorName + " Not found!!!!!!!");
        return color is not null;
    }

    public MarkerDesc? GetMarkerDesc(string name)
    {
        var desc = FirstNamed(markersDescs, name, static d => d.Name);
        if (desc is null) Log.Warning("--- Marker desc :" + name + "   not found");
        return desc;
    }

    public Brush? GetBrushTemplate(string name) => FirstNamed(brushTemplates, name, static b => b.GameObject.Name);

    /// <summary>
    /// The pen's variant of that colour: the global one, with the pen's own entries put in place of the global
    /// entries of the same identifier and its other entries appended. Without an own variant, the global one
    /// itself; with an own variant but no global one, a copy of the own.
    /// </summary>
    public bool TryGetPenColor(Pen? pen, string colorName, [NotNullWhen(true)] out PenColorsDesc? variant)
    {
        var global = FirstNamed(penColorsDescs, colorName, static v => v.colorName);
        if (!TryGetPenDesc(pen, out var desc) || !desc.TryGetColorDesc(colorName, out var own))
        {
            variant = global;
            return global is not null;
        }
        if (global is null)
        {
            variant = own.Duplicate();
            return true;
        }

        variant = global.Duplicate();
        var kept = variant.Colors.Settings;
        var pending = new List<MaterialSettings>(own.Colors.Settings);
        var merged = new List<MaterialSettings>(kept.Count + pending.Count);
        foreach (var entry in kept)
        {
            var index = pending.FindIndex(o => o is not null && entry is not null && o.objectIdentifier == entry.objectIdentifier);
            if (index < 0)
            {
                merged.Add(entry);
                continue;
            }
            merged.Add(pending[index]);
            pending.RemoveAt(index);
        }
        merged.AddRange(pending);
        variant.Colors.materialSettings = merged;
        return true;
    }

    /// <summary>The first item whose name equals <paramref name="name"/> (ordinal), or null.</summary>
    internal static T? FirstNamed<T>(List<T>? items, string? name, Func<T, string?> nameOf) where T : class
    {
        if (items is null || name is null) return null;
        foreach (var item in items)
            if (item is not null && string.Equals(nameOf(item), name, StringComparison.Ordinal)) return item;
        return null;
    }

    // ---- loading ----

    // An asset that leaves a list or record out reads it as empty, so lookups, copies and merges never meet null.
    private void MendLoadedLists()
    {
        brushes ??= new();
        penDescs ??= new();
        brushDescs ??= new();
        penColorsDescs ??= new();
        brushColors ??= new();
        colorSchemesDescs ??= new();
        debugColorSchemesDescs ??= new();
        bonus ??= new();
        coverLevel ??= new();
        bookColors ??= new();
        defaultSplineColors ??= new();
        markersDescs ??= new();
        foreach (var b in brushColors) if (b is not null) b.brushColors ??= new BrushColors();
    }

    private void ResolveNames()
    {
        var names = new ColorAssetNames(missingNames);
        bolnusLevelPen = names.Pen(bolnusLevelPenName);
        lastLevelPen = names.Pen(lastLevelPenName);
        foreach (var name in brushes)
            if (names.Brush(name) is { } brush) brushTemplates.Add(brush);
        foreach (var d in penDescs)
        {
            if (d is null) continue;
            d.penTemplate = names.Pen(d.penTemplateName);
            d.brushTemplate = names.Brush(d.brushTemplateName);
        }
        foreach (var d in brushDescs)
            if (d is not null) d.brushTemplate = names.Brush(d.brushTemplateName);
        foreach (var d in markersDescs)
            if (d is not null) d.brushTemplate = names.Brush(d.brushTemplateName);
        foreach (var s in AllSchemes()) ResolveScheme(s, names);
        foreach (var s in bookColors.Settings) if (s is not null) s.marterial = names.Material(s.materialName);
        foreach (var s in defaultSplineColors.Settings) if (s is not null) s.marterial = names.Material(s.materialName);
    }

    private static void ResolveScheme(ColorSchemeDesc scheme, ColorAssetNames names)
    {
        scheme.material = names.Material(scheme.materialName);
        foreach (var s in scheme.Settings) if (s is not null) s.marterial = names.Material(s.materialName);
    }

    private IEnumerable<ColorSchemeDesc> AllSchemes()
    {
        foreach (var s in colorSchemesDescs) if (s is not null) yield return s;
        foreach (var s in debugColorSchemesDescs) if (s is not null) yield return s;
        yield return bonus;
        yield return coverLevel;
    }
}
