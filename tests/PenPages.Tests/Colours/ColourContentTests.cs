/*
 * Checks the colour data that ships with the game rather than the code that handles it. No
 * in-memory asset is registered here, so MarkerColorManager.Instance gives the shipped one, and
 * the tests compare its names, counts and cross-references with the lists below. They also hold
 * schemes to limits on tint and readability, and recolour real marker templates to prove that the
 * identifiers in the data match the parts on the pens.
 */
using PenPages.Platform;

namespace PenPages.Tests.Colours;

public sealed class ColourContentTests : IDisposable
{
    /// <summary>
    /// Both lists are compared as sequences, so their order must match the asset's, not just their
    /// contents.
    /// </summary>
    private static readonly string[] Parts = { "Body", "Band", "Cap", "Nib", "PaintEffectColor", "ParticleColor" };
    private static readonly string[] Colours = { "Red", "Blue", "Green", "Yellow", "Purple", "FieryRed" };

    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void The_shipped_colour_asset_holds_every_colour_marker_pen_and_scheme()
    {
        var colours = MarkerColorManager.Instance;
        Assert.Equal(Colours, colours.brushColors.Select(b => b.colorName));
        // A marker is named after its brush colour plus "Marker", so a new colour needs an entry
        // in both lists, in the same position.
        Assert.Equal(Colours.Select(c => c + "Marker"), colours.markersDescs.Select(m => m.Name));
        Assert.Equal(new[] { "Meadow", "Seaside", "Forest", "Snow", "Desert" }, colours.ColorSchemesNames);
        Assert.Equal(13, colours.penDescs.Count);
        Assert.Contains(colours.penDescs, d => d.penTemplateName == colours.bolnusLevelPenName);
        Assert.Contains(colours.penDescs, d => d.penTemplateName == colours.lastLevelPenName);
        var catalogue = ShopManager.Instance.PensDescs.Select(p => p.PenTemplate);
        // A pen offered in the shop without a colour description would fail here; descriptions for
        // pens not in the shop are allowed.
        Assert.All(catalogue, name => Assert.Contains(colours.penDescs, d => d.penTemplateName == name));

        foreach (var colour in Colours)
        {
            // Single throws both when the colour has no variant and when it has two.
            var variant = colours.penColorsDescs.Single(v => v.colorName == colour);
            Assert.Equal(Parts, variant.penColors.materialSettings.Select(s => s.objectIdentifier));
            Assert.True(colours.TryGetBrushColor(colour, out var brush));
            Assert.True(brush.brushColors.paintColor.A > 0.99f);
        }
        Assert.NotEmpty(colours.penDescs.Single(d => d.penTemplateName == "MarkerPenBlack").colorsDescsExtensions);
        Assert.Equal(3, colours.BookColor.pageMaterialsSettings.Count);
        Assert.Equal(2, colours.DefaultSplineColors.materialsSettings.Count);
        Assert.Equal(3, PrinterColorManager.Instance.printerDesc.Count);
    }

    [Fact]
    public void Every_scheme_colours_paper_table_and_guide_with_a_warm_rage_tint_and_its_materials_resolve()
    {
        var colours = MarkerColorManager.Instance;
        // The debug, bonus and cover schemes are held to the same rules as the ordinary ones.
        var schemes = colours.colorSchemesDescs.Concat(colours.DebugColorSchemesDescs).Append(colours.bonus).Append(colours.coverLevel);
        foreach (var scheme in schemes)
        {
            Assert.Equal(new[] { SharedMaterials.Paper, SharedMaterials.Table, SharedMaterials.Guide }, scheme.shaderMaterialsSettings.Select(s => s.materialName));
            // Here marterial must have been resolved from materialName; a null means that the name
            // in the asset matches no shared material.
            Assert.All(scheme.shaderMaterialsSettings, s => Assert.NotNull(s.marterial));
            Assert.NotNull(scheme.material);
            // Warm means red at least as strong as green, and green at least as strong as blue;
            // plain white passes as well.
            Assert.True(scheme.rageColor.R >= scheme.rageColor.G && scheme.rageColor.G >= scheme.rageColor.B, scheme.colorSchemeName);
        }
        Assert.DoesNotContain(colours.MissingNames, n => SharedMaterials.Names.Contains(n));
        // No level is set in this test, so this is the scheme that a fresh start selects.
        Assert.Equal("Meadow", colours.CurrentColorSchemeDesc!.colorSchemeName);
    }

    [Fact]
    public void The_rage_tint_warms_the_paper_but_keeps_it_light_enough_to_read_a_red_stroke()
    {
        var colours = MarkerColorManager.Instance;
        foreach (var scheme in colours.colorSchemesDescs.Append(colours.bonus).Append(colours.coverLevel))
        {
            foreach (var paper in scheme.shaderMaterialsSettings.Where(s => s.materialName == SharedMaterials.Paper)
                         .SelectMany(s => s.shaderValues).Where(v => v.nameID == "_Color"))
            {
                // The tint multiplies the paper: a salmon page would swallow the fiery red of the rage stroke.
                var g = paper.colorValue.G * scheme.rageColor.G;
                var b = paper.colorValue.B * scheme.rageColor.B;
                Assert.True(g >= 0.8f && b >= 0.6f, $"{scheme.colorSchemeName}: tinted paper g {g:0.00} b {b:0.00}");
            }
        }
    }

    [Fact]
    public void Every_marker_template_carries_colour_objects_that_a_variant_recolours()
    {
        // The marker templates must be registered with this engine before Get can find them.
        PenTemplates.Register(test.Engine);
        var colours = MarkerColorManager.Instance;
        foreach (var (name, _) in PenTemplates.MarkerPens)
        {
            var pen = EngineObject.Instantiate(test.Engine.Templates.Get<Pen>(name)!);
            var parts = pen.GetComponentsInChildren<ColorObjectBase>();
            // Several parts may share an identifier, hence Distinct; sorting makes the check
            // independent of the order of the children.
            Assert.Equal(new[] { "Band", "Body", "Cap", "Nib" }, parts.Select(p => p.Identifier).Distinct().Order());
            Assert.True(colours.TryGetPenColor(pen, "Blue", out var blue));
            // The variant also holds PaintEffectColor and ParticleColor settings, which match no
            // part of the pen and are passed over.
            ColorObjectBase.ApplyMatching(parts, blue.Colors.Settings);
            foreach (var part in parts)
            {
                var block = new MaterialPropertyBlock();
                part.GetComponent<Renderer>()!.GetPropertyBlock(block);
                Assert.True(block.HasColor(Material.ColorProperty), name + " " + part.Name);
            }
        }
    }
}
