/*
 * Checks how colour settings reach objects: ColorObject writes into a renderer's property block,
 * ParticleSystemColorObject into the start colour of particle systems, and ApplyMatching hands
 * settings to objects by identifier. The tests build small objects in a live TestEngine, call
 * Apply or Lerp, then read the block or the start colour back. Reading the block rather than the
 * material matters, because the shared material has to stay untouched.
 */
using PenPages.Platform;
using static PenPages.Tests.Colours.ColourFixtures;

namespace PenPages.Tests.Colours;

public sealed class ColorObjectTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The material is left without properties of its own, so a test can prove that applying
    /// colours did not write to it.
    /// </summary>
    private static (ColorObject Colour, MeshRenderer Renderer) Part(string identifier)
    {
        var go = new GameObject(identifier);
        go.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lit");
        var colour = go.AddComponent<ColorObject>();
        colour.SetIdentifier(identifier);
        return (colour, renderer);
    }

    /// <summary>
    /// Fills a new block from the renderer's present state, so it must be called again after a
    /// further Apply or Lerp.
    /// </summary>
    private static MaterialPropertyBlock BlockOf(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    [Fact]
    public void Applying_writes_colours_into_the_block_and_skips_textures_leaving_the_shared_material_alone()
    {
        var (colour, renderer) = Part("Body");
        var texture = new ShaderValue { valueType = ShaderValue.ValueType.Texture, nameID = "_MainTex", textureValue = new Texture2D(2, 2) };
        var settings = Settings("Body", texture, Colour("_Color", Color.Red));
        colour.Apply(settings);
        var block = BlockOf(renderer);
        Assert.Equal(Color.Red, block.GetColor("_Color"));
        Assert.False(block.HasTexture("_MainTex"));
        Assert.True(renderer.SharedMaterial!.Properties.IsEmpty);
        // The settings are kept by reference, so a later change to that object is visible through
        // colour.Settings too.
        Assert.Same(settings, colour.Settings);
    }

    /// <summary>
    /// Red runs from 0 in a to 1 in b, so t = 0.5 gives 0.5, while t = 2 is held at 1 and t = -1 at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_fade_interpolates_matching_values_with_t_clamped_and_leaves_unmatched_ones(float t, float expectedRed)
    {
        var (colour, renderer) = Part("Cap");
        // This blue is the baseline for the unmatched value: had the fade copied a's entry without
        // a partner, the block would hold green instead.
        colour.Apply(Settings("Cap", Colour("_Color", Color.Black), Colour("_ShadowColor", Color.Blue)));
        var a = Settings("Cap", Colour("_Color", Color.Black), Colour("_ShadowColor", Color.Green),
            new ShaderValue { valueType = ShaderValue.ValueType.Float, nameID = "_Mix", floatValue = 0 });
        var b = Settings("Cap", Colour("_Color", new Color(1, 0, 0, 1)),
            new ShaderValue { valueType = ShaderValue.ValueType.Range, nameID = "_Mix", rangeValue = 1 });
        colour.Lerp(a, b, t);
        var block = BlockOf(renderer);
        Assert.Equal(expectedRed, block.GetColor("_Color").R, 4);
        Assert.Equal(Color.Blue, block.GetColor("_ShadowColor"));   // no partner in b
        Assert.False(block.HasFloat("_Mix"));                         // partner of another type

        // The overload with a property name fades that one property; with b first and a second, t
        // = 1 lands on a's black.
        colour.Lerp("_Color", b, a, 1f);
        Assert.Equal(Color.Black, BlockOf(renderer).GetColor("_Color"));
    }

    [Fact]
    public void A_particle_colour_object_takes_the_first_colour_and_ignores_settings_without_one()
    {
        var go = new GameObject("Effect");
        var own = go.AddComponent<ParticleSystem>();
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform);
        var inner = child.AddComponent<ParticleSystem>();
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(go.Transform);
        // Deactivated before the colour object is added, so its system is missing from Systems and
        // keeps its white start colour below.
        hidden.SetActive(false);
        var off = hidden.AddComponent<ParticleSystem>();
        var colour = go.AddComponent<ParticleSystemColorObject>();
        Assert.Equal(2, colour.Systems.Count);

        // A lone float offers no colour to take, so the start colour stays as it was.
        colour.Apply(Settings("ParticleColor", new ShaderValue { valueType = ShaderValue.ValueType.Float, nameID = "_X", floatValue = 1 }));
        Assert.Equal(Color.White, own.Main.StartColor.Color);

        // With two colours in the settings the first in list order wins, whatever its property
        // name.
        colour.Apply(Settings("ParticleColor", Colour("_Color", Color.Green), Colour("_Other", Color.Red)));
        Assert.Equal(Color.Green, own.Main.StartColor.Color);
        Assert.Equal(Color.Green, inner.Main.StartColor.Color);
        Assert.Equal(Color.White, off.Main.StartColor.Color);

        // t = 5 is clamped to 1, which turns the systems from the green set above to white.
        colour.Lerp(Settings("P", Colour("_Color", Color.Black)), Settings("P", Colour("_Color", Color.White)), 5f);
        Assert.Equal(Color.White, inner.Main.StartColor.Color);
    }

    [Fact]
    public void Every_colour_object_with_the_settings_identifier_receives_it()
    {
        var (first, r1) = Part("Band");
        var (second, r2) = Part("Band");
        var (other, r3) = Part("Body");
        // Both objects named Band get the settings, so matching does not stop at the first hit;
        // Body is passed over and its Settings stay null.
        ColorObjectBase.ApplyMatching(new ColorObjectBase[] { first, second, other }, new[] { Settings("Band", Colour("_Color", Color.Yellow)) });
        Assert.Equal(Color.Yellow, BlockOf(r1).GetColor("_Color"));
        Assert.Equal(Color.Yellow, BlockOf(r2).GetColor("_Color"));
        Assert.False(BlockOf(r3).HasColor("_Color"));
        Assert.Null(other.Settings);
    }
}
