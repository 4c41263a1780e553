/*
 * Checks that a material's HasProperty answers from what its shader declares, not from the values
 * stored in it. The tests create materials by shader name, change the shader or set stray values,
 * and ask again. The last one goes to ShaderCatalog directly.
 */
using PenPages.Platform;
using Xunit;

namespace PenPages.Platform.Tests.Rendering;

public class ShaderCatalogTests
{
    [Theory]
    [InlineData("Tint", "_TintColor", true)]
    [InlineData("Tint", "_ShadowColor", true)]
    [InlineData("Tint", "_Color", true)]
    [InlineData("Lit", "_TintColor", false)]
    [InlineData("Unlit", "_ShadowColor", false)]
    [InlineData("Unlit", "_MainTex", true)]
    [InlineData("Highlight", "_HighliteColor", true)]
    [InlineData("ColorToTexture", "_ColorToTexture", true)]
    [InlineData("Custom/MaskedSpriteShader", "_CutOff", true)]
    [InlineData("Particles/Additive", "_Color", true)]
    [InlineData("Particles/Additive", "_TintColor", false)]
    [InlineData("NoSuchShader", "_Color", true)]
    [InlineData("NoSuchShader", "_TintColor", false)]
    public void A_fresh_material_has_exactly_what_its_shader_reads(string shader, string property, bool expected)
    {
        var material = new Material(shader);
        // Nothing has been stored yet, so a true answer can only come from the shader. The rows
        // with an unknown shader name show that such a material still has a colour but no tint.
        Assert.True(material.Properties.IsEmpty);
        Assert.Equal(expected, material.HasProperty(property));
    }

    [Fact]
    public void A_value_set_for_a_property_the_shader_does_not_read_does_not_make_it_declared()
    {
        var material = new Material("Unlit");
        material.SetColor("_TintColor", Color.Red);
        Assert.False(material.HasProperty("_TintColor"));
    }

    [Fact]
    public void Changing_the_shader_changes_what_the_material_has_and_copies_keep_it()
    {
        var material = new Material("Unlit");
        Assert.False(material.HasProperty("_TintColor"));
        // The answer follows the current shader at once, and the copy constructor carries the
        // shader over.
        material.Shader = "Tint";
        Assert.True(material.HasProperty("_TintColor"));
        Assert.Equal(ShaderKind.Tint, new Material(material).ShaderKind);
    }

    [Fact]
    public void Every_kind_declares_the_colour_and_main_texture()
    {
        // Walking the enum means that a newly added kind is checked too, without touching this
        // test.
        foreach (var kind in Enum.GetValues<ShaderKind>())
        {
            Assert.Contains(Material.ColorProperty, ShaderCatalog.PropertiesOf(kind));
            Assert.Contains(Material.MainTextureProperty, ShaderCatalog.PropertiesOf(kind));
        }
    }
}
