/*
 * Checks the lookups of MarkerColorManager: pen descriptions, pen colour variants, brush colours
 * and markers, found by name. Most tests load the asset built by Fixture, whose duplicate names
 * and overlapping variants make precedence visible, and spawn pens from two templates registered
 * in the constructor. Identity checks matter as much as values, since they show which results are
 * the asset's own objects and which are copies. The rest covers names that resolve to nothing,
 * lists that are null in the asset, and the depth of copies.
 */
using PenPages.Platform;
using static PenPages.Tests.Colours.ColourFixtures;

namespace PenPages.Tests.Colours;

public sealed class MarkerColorManagerTests : IDisposable
{
    private readonly TestEngine test = new();

    /// <summary>
    /// Runs before each test body, so both templates exist by the time Load resolves pen names or
    /// Spawn asks for a copy.
    /// </summary>
    public MarkerColorManagerTests()
    {
        RegisterPen(test.Engine, "PenA");
        RegisterPen(test.Engine, "PenB");
    }

    public void Dispose()
    {
        // The in-memory asset is held statically and would otherwise still be there for a later
        // test.
        Resources.ClearInMemory();
        test.Dispose();
    }

    /// <summary>
    /// The asset has to be registered before Instance is read, or the lookup would not find the
    /// test's data.
    /// </summary>
    private static MarkerColorManager Load(MarkerColorManager asset)
    {
        Resources.AddInMemory(nameof(MarkerColorManager), asset);
        return MarkerColorManager.Instance;
    }

    // Global "Blue" holds A, B, C; PenA's own "Blue" holds B' and D; PenB has no own variants.
    private static MarkerColorManager Fixture() => new()
    {
        penColorsDescs = { Variant("Blue", Tagged("A", 0.1f), Tagged("B", 0.2f), Tagged("C", 0.3f)), Variant("Blue", Tagged("X", 1f)) },
        penDescs =
        {
            new PenColorDesc { penTemplateName = "PenA", colorsDescsExtensions = { Variant("Blue", Tagged("B", 0.9f), Tagged("D", 0.4f)), Variant("Only", Tagged("E", 0.5f)) } },
            new PenColorDesc { penTemplateName = "PenB", bestColorName = "first" },
            new PenColorDesc { penTemplateName = "PenB", bestColorName = "second" },
        },
        brushColors = { new BrushDesc.BrushColor { colorName = "Red" }, new BrushDesc.BrushColor { colorName = "Red" } },
        markersDescs = { new MarkerDesc { Name = "RedMarker" } },
    };

    private Pen Spawn(string template) => EngineObject.Instantiate(test.Engine.Templates.Get<Pen>(template)!);

    [Fact]
    public void A_copied_pen_finds_its_templates_description_through_the_clone_suffix()
    {
        var colours = Load(Fixture());
        var pen = Spawn("PenA");
        Assert.Equal("PenA(Clone)", pen.GameObject.Name);
        // The lookup by pen has to drop "(Clone)" from the object's name to reach "PenA".
        Assert.True(colours.TryGetPenDesc(pen, out var desc));
        Assert.Same(colours.penDescs[0], desc);
        Assert.True(colours.TryGetPenDesc("PenA", out _));
        // The lookup by string takes the name as it stands, so a caller holding a clone's name
        // must pass the pen instead.
        Assert.False(colours.TryGetPenDesc("PenA(Clone)", out _));
    }

    [Fact]
    public void The_pens_own_entries_replace_the_global_ones_in_place_and_its_extras_follow()
    {
        var colours = Load(Fixture());
        var global = colours.penColorsDescs[0];
        var own = colours.penDescs[0].colorsDescsExtensions[0];

        Assert.True(colours.TryGetPenColor(Spawn("PenA"), "Blue", out var merged));

        var list = merged.penColors.materialSettings;
        // The global A, B, C is walked in order: B is replaced where it stands by the pen's own B,
        // then D, which has no global partner, goes to the end.
        Assert.Equal(new[] { "A", "B", "C", "D" }, list.Select(s => s.objectIdentifier));
        // The pen's own entries enter the merged list by reference, so changing them there changes
        // the asset.
        Assert.Same(own.penColors.materialSettings[0], list[1]);
        Assert.Same(own.penColors.materialSettings[1], list[3]);
        // Entries taken from the global variant are copies with equal values.
        Assert.NotSame(global.penColors.materialSettings[0], list[0]);
        Assert.Equal(0.1f, list[0].shaderValues[0].colorValue.R);
        Assert.NotSame(global, merged);
        // The merge must not write into the global variant, which other pens use as well.
        Assert.Equal(new[] { "A", "B", "C" }, global.penColors.materialSettings.Select(s => s.objectIdentifier));
    }

    [Fact]
    public void Without_an_own_variant_the_global_one_itself_comes_back_and_without_a_global_one_a_copy_of_the_own()
    {
        var colours = Load(Fixture());
        Assert.True(colours.TryGetPenColor(Spawn("PenB"), "Blue", out var plain));
        // This is the asset's own object, not a copy; a caller that wants to alter it should call
        // Duplicate first.
        Assert.Same(colours.penColorsDescs[0], plain);

        Assert.True(colours.TryGetPenColor(Spawn("PenA"), "Only", out var ownOnly));
        var own = colours.penDescs[0].colorsDescsExtensions[1];
        Assert.NotSame(own, ownOnly);
        Assert.Equal("E", Assert.Single(ownOnly.penColors.materialSettings).objectIdentifier);

        // "Only" belongs to PenA, so for PenB neither source has it and the out value is null.
        Assert.False(colours.TryGetPenColor(Spawn("PenB"), "Only", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void The_first_of_two_equal_names_wins()
    {
        var colours = Load(Fixture());
        Assert.True(colours.TryGetBrushColor("Red", out var red));
        Assert.Same(colours.brushColors[0], red);
        Assert.True(colours.TryGetPenDesc("PenB", out var desc));
        Assert.Equal("first", desc.bestColorName);
        // A null pen is accepted and simply has no variants of its own, which leaves the first
        // global "Blue".
        Assert.True(colours.TryGetPenColor(null, "Blue", out var blue));
        Assert.Same(colours.penColorsDescs[0], blue);
    }

    [Fact]
    public void Missing_names_log_the_fixed_texts_and_give_nothing()
    {
        var colours = Load(Fixture());
        Assert.False(colours.TryGetBrushColor("Pink", out var brush));
        Assert.Null(brush);
        Assert.Null(colours.GetMarkerDesc("GoldMarker"));
        Assert.Same(colours.markersDescs[0], colours.GetMarkerDesc("RedMarker"));
        // The texts are compared in full, so punctuation and spacing count; a missing brush colour
        // is an error, a missing marker or printer a warning.
        Assert.Contains(test.Messages, m => m.Level == LogLevel.Error && m.Message == "Brush color Pink Not found!!!!!!!");
        Assert.Contains(test.Messages, m => m.Level == LogLevel.Warning && m.Message == "--- Marker desc :GoldMarker   not found");

        Resources.AddInMemory(nameof(PrinterColorManager), new PrinterColorManager { printerDesc = { new PrinterDesc { Name = "Cyan" } } });
        Assert.Equal("Cyan", PrinterColorManager.Instance.GetPrinterDesc("Cyan")!.Name);
        Assert.Null(PrinterColorManager.Instance.GetPrinterDesc("Nope"));
        Assert.Contains(test.Messages, m => m.Level == LogLevel.Warning && m.Message == "--- Printer desc :Nope   not found");
    }

    [Fact]
    public void Lists_missing_from_the_asset_read_as_empty_so_lookups_copies_and_merges_never_meet_null()
    {
        // Sets lists and objects to null both at the top level and inside entries, since both
        // kinds must read as empty.
        var asset = JsonUtil.FromJson<MarkerColorManager>("""
            { "penDescs": null, "brushColors": null, "colorSchemesDescs": null, "bonus": null, "bookColors": null,
              "penColorsDescs": [ { "colorName": "Blue", "penColors": { "materialSettings": null } } ],
              "markersDescs": [ { "Name": "M", "materialSettings": null } ] }
            """);
        var colours = Load(asset);
        Assert.False(colours.TryGetPenDesc("PenA", out _));
        Assert.False(colours.TryGetBrushColor("Red", out _));
        Assert.Empty(colours.ColorSchemesNames);
        // Neither call has a scheme to apply; the point is that they return without throwing.
        colours.ApplyBonusColorScheme();
        colours.ApplyColorScheme();
        Assert.Empty(colours.GetMarkerDesc("M")!.Duplicate().materialSettings);
        // PenA has a template but no description here, so the global variant is used, with an
        // empty settings list.
        Assert.True(colours.TryGetPenColor(Spawn("PenA"), "Blue", out var blue));
        Assert.Empty(blue.Duplicate().penColors.materialSettings);
        Assert.Empty(colours.BookColor.pageMaterialsSettings);
    }

    [Fact]
    public void Names_that_resolve_to_nothing_are_logged_listed_and_left_absent()
    {
        var colours = Load(new MarkerColorManager
        {
            bolnusLevelPenName = "PenA",
            lastLevelPenName = "NoPen",
            brushes = { "NoBrush", "NoBrush" },
            colorSchemesDescs = { new ColorSchemeDesc { colorSchemeName = "S", materialName = "Paper", shaderMaterialsSettings = { new SharedMaterialSettings { materialName = "NoMaterial" } } } },
        });
        // PenA was registered in the constructor, so this name resolves while NoPen does not.
        Assert.NotNull(colours.BonusLevelPen);
        Assert.Null(colours.LastLevelPen);
        Assert.Empty(colours.BrushTemplates);
        // A missing name is listed once even if the asset repeats it, as NoBrush shows, and the
        // order is pens, brushes, then materials.
        Assert.Equal(new[] { "NoPen", "NoBrush", "NoMaterial" }, colours.MissingNames);
        Assert.Same(SharedMaterials.Get("Paper"), colours.colorSchemesDescs[0].material);
        Assert.True(test.Logged("NoMaterial"));
    }

    [Fact]
    public void A_marker_copy_keeps_colours_and_brush_and_owns_its_settings()
    {
        var marker = new MarkerDesc { Name = "M", paintColor = Color.Red, glowColor = Color.Blue, brushTemplateName = "B", materialSettings = { Tagged("Body", 0.5f) } };
        var copy = marker.Duplicate();
        Assert.Equal(("M", Color.Red, Color.Blue, "B"), (copy.Name, copy.paintColor, copy.glowColor, copy.brushTemplateName));
        // The copy is deep: the list, the settings in it and the shader values inside those are
        // separate objects, so recolouring the copy leaves the asset's marker unchanged.
        Assert.NotSame(marker.materialSettings, copy.materialSettings);
        Assert.NotSame(marker.materialSettings[0], copy.materialSettings[0]);
        Assert.NotSame(marker.materialSettings[0].shaderValues[0], copy.materialSettings[0].shaderValues[0]);
    }
}
