/*
 * Checks colour schemes from the rule that picks one to the values that land on materials. Load
 * puts a small MarkerColorManager asset in memory, and the first use of Instance applies the
 * scheme for the current level to the shared paper material, whose red channel then tells which
 * scheme is in force. Other tests use ColorSchemeDesc, ShaderValue and SharedMaterialSettings
 * directly, for fades, shader filtering, copies and the dirty flag. Shared materials and in-memory
 * resources are reached through static classes, so each test runs in its own TestEngine and
 * Dispose clears the resources.
 */
using System.Numerics;
using PenPages.Platform;
using static PenPages.Tests.Colours.ColourFixtures;

namespace PenPages.Tests.Colours;

public sealed class ColorSchemeTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose()
    {
        // Drops the asset that Load registered, so that a later test does not pick it up.
        Resources.ClearInMemory();
        test.Dispose();
    }

    /// <summary>
    /// The rows follow (level - 1) / every, wrapped to count. Level 5 with period 2 gives 4 / 2 =
    /// 2, so index 2; level 7 gives 3, which wraps to 0. Level -4 with period 1 gives -5, and the
    /// floor modulo by 3 turns that into 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 0)]
    [InlineData(6, 1, 4, 1)]
    [InlineData(1, 2, 3, 0)]
    [InlineData(2, 2, 3, 0)]
    [InlineData(3, 2, 3, 1)]
    [InlineData(4, 2, 3, 1)]
    [InlineData(5, 2, 3, 2)]
    [InlineData(6, 2, 3, 2)]
    [InlineData(7, 2, 3, 0)]
    [InlineData(8, 2, 3, 0)]
    [InlineData(0, 1, 3, 2)]   // a stored 0: floor modulo, never a negative index
    [InlineData(-4, 1, 3, 1)]
    [InlineData(-1, 2, 3, 2)]
    [InlineData(3, 0, 3, 2)]   // a period below 1 counts as 1
    [InlineData(3, -5, 3, 2)]
    public void The_level_rule_picks_by_page_and_period(int level, int every, int count, int expected)
        => Assert.Equal(expected, MarkerColorManager.SchemeIndex(level, every, count));

    /// <summary>
    /// Gives each scheme its own paper red as a fingerprint. The same paper material is reached
    /// twice: through materialName for the tint, and through shaderMaterialsSettings for _Color.
    /// </summary>
    private static ColorSchemeDesc Scheme(string name, float paperRed) => new()
    {
        colorSchemeName = name,
        materialName = SharedMaterials.Paper,
        defaultColor = new Color(1, 1, 1, 1),
        rageColor = new Color(1, 0.5f, 0.5f, 1),
        shaderMaterialsSettings =
        {
            new SharedMaterialSettings { materialName = SharedMaterials.Paper, shaderValues = { Colour("_Color", new Color(paperRed, 1, 1, 1)) } },
        },
    };

    /// <summary>
    /// Level and period must be set before Instance is read, because that first read already
    /// applies a scheme. With a period of 1, level 2 selects index 1, which is S1.
    /// </summary>
    private MarkerColorManager Load(int level)
    {
        StatisticsManager.Instance!.CurrentLevelNumber.Value = level;
        GameSettings.Instance.settings.showNewColorSchemeEveryXLevel = 1;
        Resources.AddInMemory(nameof(MarkerColorManager), new MarkerColorManager
        {
            colorSchemesDescs = { Scheme("S0", 0.1f), Scheme("S1", 0.2f), Scheme("S2", 0.3f) },
            bonus = Scheme("Bonus", 0.8f),
            coverLevel = Scheme("Cover", 0.9f),
        });
        return MarkerColorManager.Instance;
    }

    private static float PaperRed => SharedMaterials.Get(SharedMaterials.Paper)!.Color.R;

    [Fact]
    public void First_use_applies_the_level_scheme_to_the_fresh_shared_material()
    {
        // Taken before Load to show that the material starts empty, so the values found later can
        // have come only from the scheme.
        var paper = SharedMaterials.Get(SharedMaterials.Paper)!;
        Assert.True(paper.Properties.IsEmpty);
        var colours = Load(level: 2);
        Assert.Equal("S1", colours.CurrentColorSchemeDesc!.colorSchemeName);
        Assert.Equal(0.2f, PaperRed);
        Assert.Equal(new Color(1, 1, 1, 1), paper.GetColor(ColorSchemeDesc.TintColorProperty));
        Assert.Equal(new[] { "S0", "S1", "S2" }, colours.ColorSchemesNames);
    }

    [Fact]
    public void The_lock_freezes_the_level_rule_only()
    {
        var colours = Load(level: 1);
        colours.LockColorScheme();
        StatisticsManager.Instance!.CurrentLevelNumber.Value = 3;
        // Without the lock, level 3 would select index 2, S2; with it the call leaves S0 and its
        // paper in place.
        colours.ApplyColorScheme();
        Assert.Equal("S0", colours.CurrentColorSchemeDesc!.colorSchemeName);
        Assert.Equal(0.1f, PaperRed);

        // A scheme asked for by name gets past the lock.
        colours.ApplyColorScheme("S2");
        Assert.Equal("S2", colours.CurrentColorSchemeDesc!.colorSchemeName);
        // The bonus scheme recolours the paper but is not recorded as current, so the name stays
        // S2 while the red is 0.8.
        colours.ApplyBonusColorScheme();
        Assert.Equal(0.8f, PaperRed);
        Assert.Equal("S2", colours.CurrentColorSchemeDesc!.colorSchemeName);
        colours.ApplyCoverLevelColorScheme();
        Assert.Equal(0.9f, PaperRed);

        // With zero seconds the scheme is in place when the call returns; no frame has to run.
        colours.LerpColorScheme("S1", 0f);
        Assert.Equal("S1", colours.CurrentColorSchemeDesc!.colorSchemeName);
        Assert.Equal(0.2f, PaperRed);

        // An unknown name leaves the current scheme alone, both for a direct switch and for a
        // fade.
        colours.ApplyColorScheme("Nope");
        colours.LerpColorScheme("Nope", 1f);
        Assert.Equal("S1", colours.CurrentColorSchemeDesc!.colorSchemeName);
    }

    [Fact]
    public void A_zero_second_fade_sets_its_target_on_its_first_step_and_calls_back()
    {
        var material = new Material("Tint");
        var called = 0;
        var from = new ColorSchemeDesc { material = material, defaultColor = Color.White };
        var to = new ColorSchemeDesc { defaultColor = new Color(0.2f, 0.4f, 0.6f, 1) };
        // The target has no material: the fade writes to the material of the scheme it is called
        // on and takes just the colour from the other.
        from.LerpTo(to, 0f, () => called++);
        Assert.Equal(to.defaultColor, material.GetColor(ColorSchemeDesc.TintColorProperty));
        Assert.Equal(1, called);
    }

    [Fact]
    public void The_rage_fade_reaches_its_colour_over_its_duration_and_survives_a_scene_load()
    {
        var material = new Material("Tint");
        material.SetColor(ColorSchemeDesc.TintColorProperty, Color.White);
        var scheme = new ColorSchemeDesc { material = material, defaultColor = Color.White, rageColor = new Color(1, 0.5f, 0.5f, 1), lerpDuration = 0.5f };
        test.Engine.Scenes.Register("next", _ => { });
        test.Frames(1);
        scheme.LerpToRageColor();
        // Read with no frame in between, so the fade takes its first step inside the call: green
        // has already left 1 but not yet reached 0.5.
        var first = material.GetColor(ColorSchemeDesc.TintColorProperty);
        Assert.True(first.G < 1f && first.G > 0.5f);
        // The scene changes while the fade is under way; it must still end on the rage colour
        // within the next 40 frames.
        test.Engine.Scenes.Load("next");
        test.Frames(40);
        Assert.Equal(scheme.rageColor, material.GetColor(ColorSchemeDesc.TintColorProperty));
    }

    [Fact]
    public void Values_go_to_materials_only_for_properties_their_shader_reads_and_to_blocks_always()
    {
        var unlit = new Material("Unlit");
        var block = new MaterialPropertyBlock();
        var float2 = new ShaderValue { valueType = ShaderValue.ValueType.Float2, nameID = "_Offset", float2Value = new Vector2(0.3f, 0.7f) };
        float2.Apply(block);
        // A block stores the pair as a four-component vector, with the last two filled with zero.
        Assert.Equal(new Vector4(0.3f, 0.7f, 0f, 0f), block.GetVector("_Offset"));

        var tint = Colour("_TintColor", Color.Red);
        // Unlit does not read _TintColor, so the value is skipped without an error, while _Color
        // below goes through.
        tint.Apply(unlit);
        Assert.False(unlit.Properties.HasColor("_TintColor"));
        Colour("_Color", Color.Red).Apply(unlit);
        Assert.Equal(Color.Red, unlit.Color);

        new SharedMaterialSettings { shaderValues = { tint } }.Apply(); // no material: nothing, no throw
    }

    [Fact]
    public void Copies_start_clean_and_shared_settings_copy_as_plain_settings()
    {
        var value = Colour("_Color", Color.Red);
        value.OnValueChanged();
        Assert.True(value.IsDirty);
        var copy = value.Duplicate();
        Assert.False(copy.IsDirty);
        Assert.Equal(Color.Red, copy.colorValue);

        var material = new Material("Lit");
        // Reuses the value that is still dirty from above, which the first CheckSettings below
        // depends on.
        var shared = new SharedMaterialSettings { objectIdentifier = "Paper", marterial = material, shaderValues = { value } };
        var plain = shared.Duplicate();
        Assert.IsType<MaterialSettings>(plain);
        Assert.NotSame(value, plain.shaderValues[0]);

        // Writes the dirty value to the material and clears its flag. The second call then finds
        // nothing dirty, so the blue set by hand in between survives.
        shared.CheckSettings();
        Assert.False(value.IsDirty);
        Assert.Equal(Color.Red, material.Color);
        material.Color = Color.Blue;
        shared.CheckSettings();
        Assert.Equal(Color.Blue, material.Color);
    }
}
