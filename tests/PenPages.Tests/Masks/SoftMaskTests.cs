/*
 * Checks how MaskedSprite turns the canvas rectangle of a SpriteMask into the scale and offset its
 * shader uses to sample the alpha mask. A test builds a canvas, a mask and a masked graphic, links
 * them through testMask, runs frames so the component updates, then reads both its fields and its
 * material. The remaining tests cover the clip on a text's parent and the cases where nothing may
 * be written: no mask assigned, or a mask with an empty rectangle.
 */
using System.Numerics;
using CustomMasks;
using PenPages.Platform;

namespace PenPages.Tests.Masks;

public sealed class SoftMaskTests : IDisposable
{
    private readonly TestEngine test = new();

    public SoftMaskTests()
    {
        test.Engine.ScreenWidth = 540;
        test.Engine.ScreenHeight = 960;
    }

    public void Dispose() => test.Dispose();

    // An unscaled overlay canvas: canvas units are screen pixels from the screen's centre.
    private static Canvas PlainCanvas()
    {
        var go = new GameObject("Canvas");
        go.RectTransform();
        return go.AddComponent<Canvas>();
    }

    /// <summary>
    /// The SpriteMask sits on the same object as its image and is pointed at it by hand. Without an
    /// alpha texture the image's Texture is set to null, which is enough for tests that look only
    /// at the rectangle.
    /// </summary>
    private static SpriteMask Mask(Transform parent, Vector2 size, Vector2 centre, Texture2D? alpha = null)
    {
        var image = UI.CreateImage(parent, "Mask", Color.White, size, centre);
        image.Texture = alpha;
        var mask = image.GameObject.AddComponent<SpriteMask>();
        mask.mask = image;
        return mask;
    }

    /// <summary>
    /// The scale is one over the size, 1/200 = 0.005 and 1/100 = 0.01. The offset is minus the
    /// lower corner over the size, 100/200 and 50/100, both 0.5. A canvas point times scale plus
    /// offset therefore runs from 0 to 1 across the mask: x = -100 gives 0 and x = 100 gives 1.
    /// </summary>
    [Fact]
    public void A_200_by_100_mask_from_minus_100_minus_50_gives_scale_0005_001_and_offset_half_half()
    {
        var canvas = PlainCanvas();
        var alpha = new Texture2D(4, 4);
        var mask = Mask(canvas.Transform, new Vector2(200, 100), Vector2.Zero, alpha);
        var image = UI.CreateImage(canvas.Transform, "Card", Color.White, new Vector2(80, 80));
        var masked = image.GameObject.AddComponent<MaskedSprite>();
        masked.testMask = mask;
        masked.HardBlend = true;
        masked.CutOff = 0.3f;
        masked.DontClipMaskScalingRect = true;

        test.Frames(2);

        var r = mask.GetCanvasRect();
        Assert.Equal((-100f, -50f, 200f, 100f), (r.XMin, r.YMin, r.Width, r.Height));
        Assert.Equal(0.005f, masked.maskScale.X, 6);
        Assert.Equal(0.01f, masked.maskScale.Y, 6);
        Assert.Equal(0.5f, masked.maskOffset.X, 6);
        Assert.Equal(0.5f, masked.maskOffset.Y, 6);
        var m = Assert.IsType<Material>(image.Material);
        // The graphic must hold the very instance the component writes to; an equal copy would
        // miss later updates.
        Assert.Same(masked.Material, m);
        Assert.Equal(MaskedSprite.ShaderName, m.Shader);
        Assert.Same(alpha, m.GetTexture("_AlphaMask"));
        // Scale fills X and Y and offset fills Z and W, the same four numbers as in the fields
        // above.
        Assert.Equal(new Vector4(0.005f, 0.01f, 0.5f, 0.5f), m.Properties.GetTextureScaleOffset("_AlphaMask"));
        // The flags reach the shader as 1 or 0. Flip was not set and stays 0, while
        // DontClipMaskScalingRect arrives as _NoOuterClip.
        Assert.Equal((1f, 0f, 1f, 0.3f), (m.GetFloat("_HardBlend"), m.GetFloat("_FlipAlphaMask"), m.GetFloat("_NoOuterClip"), m.GetFloat("_CutOff")));
        // The window reads the same material off the graphic's draw command.
        Assert.Contains(InterfaceSystem.Current.DrawList.Commands, c => ReferenceEquals(c.Material, m));
    }

    [Fact]
    public void The_mask_rectangle_follows_the_mask_as_it_moves()
    {
        var canvas = PlainCanvas();
        var mask = Mask(canvas.Transform, new Vector2(100, 100), Vector2.Zero);
        var masked = UI.CreateImage(canvas.Transform, "Card", Color.White, new Vector2(80, 80)).GameObject.AddComponent<MaskedSprite>();
        masked.testMask = mask;
        test.Frames(1);
        // The 100 wide mask now starts at x = 50 - 50 = 0, so the X offset becomes 0/100 = 0. Its
        // lower edge stays at -50, which keeps Y at 50/100 = 0.5.
        mask.RectTransform().AnchoredPosition = new Vector2(50, 0);
        test.Frames(2);
        Assert.Equal(0f, masked.maskOffset.X, 5);
        Assert.Equal(0.5f, masked.maskOffset.Y, 5);
    }

    [Fact]
    public void A_masked_text_switches_off_its_parents_clip_adding_one_when_missing_and_an_image_leaves_its_parent_alone()
    {
        var canvas = PlainCanvas();
        var bareRow = UI.CreateChild(canvas.Transform, "BareRow", new Vector2(300, 100));
        var clippedRow = UI.CreateChild(canvas.Transform, "ClippedRow", new Vector2(300, 100));
        // The full name means the platform's clipping component, not the Mask helper of this
        // class.
        var existing = clippedRow.GameObject.AddComponent<PenPages.Platform.Mask>();
        var imageRow = UI.CreateChild(canvas.Transform, "ImageRow", new Vector2(300, 100));
        var imageClip = imageRow.GameObject.AddComponent<PenPages.Platform.Mask>();
        UI.CreateLabel(bareRow.Transform, "Title", "Soft", 30f).GameObject.AddComponent<MaskedSprite>();
        var clippedText = UI.CreateLabel(clippedRow.Transform, "Title", "Soft", 30f);
        clippedText.GameObject.AddComponent<MaskedSprite>();
        var image = UI.CreateImage(imageRow.Transform, "Card", Color.White, new Vector2(50, 50));
        image.GameObject.AddComponent<MaskedSprite>();

        test.Frames(1);

        // Single guards against a second clip being added, and the one that was added must be off.
        // In the row that already had a clip, that same instance is switched off instead of being
        // joined by another.
        var added = Assert.Single(bareRow.GameObject.GetComponents<PenPages.Platform.Mask>());
        Assert.False(added.Enabled);
        Assert.Same(existing, Assert.Single(clippedRow.GameObject.GetComponents<PenPages.Platform.Mask>()));
        Assert.False(existing.Enabled);
        Assert.Equal(MaskedSprite.ShaderName, clippedText.Material?.Shader);
        // The image's parent keeps its clip enabled, so the switching off depends on the masked
        // graphic being a text.
        Assert.True(imageClip.Enabled);
        Assert.Single(imageRow.GameObject.GetComponents<PenPages.Platform.Mask>());
        Assert.NotNull(image.Material);
    }

    [Fact]
    public void Without_a_test_mask_nothing_is_written_to_the_material()
    {
        var canvas = PlainCanvas();
        var masked = UI.CreateImage(canvas.Transform, "Card", Color.White, new Vector2(80, 80)).GameObject.AddComponent<MaskedSprite>();
        test.Frames(1);
        // Taken after the first frame, once the material exists. Any later property write would
        // raise the version, so an equal number after three more frames shows that none was made.
        var version = masked.Material!.Properties.Version;
        test.Frames(3);
        Assert.Equal(version, masked.Material.Properties.Version);
        Assert.Null(masked.Material.GetTexture("_AlphaMask"));
        Assert.Equal(Vector2.One, masked.maskScale);
    }

    [Fact]
    public void A_mask_without_a_canvas_has_an_empty_rectangle_and_writes_nothing_rather_than_an_infinite_scale()
    {
        var canvas = PlainCanvas();
        // A mask object with no graphic finds no canvas.
        var lone = UI.CreateChild(canvas.Transform, "Lone", new Vector2(100, 100)).GameObject.AddComponent<SpriteMask>();
        var masked = UI.CreateImage(canvas.Transform, "Card", Color.White, new Vector2(80, 80)).GameObject.AddComponent<MaskedSprite>();
        masked.testMask = lone;
        test.Frames(3);

        var r = lone.GetCanvasRect();
        Assert.Equal((0f, 0f, 0f, 0f), (r.X, r.Y, r.Width, r.Height));
        // Dividing by the rectangle's zero width would give infinity. The fields keep their
        // starting values, scale 1 and offset 0, and the material's entry still reads (1, 1, 0,
        // 0).
        Assert.Equal(Vector2.One, masked.maskScale);
        Assert.Equal(Vector2.Zero, masked.maskOffset);
        Assert.Equal(new Vector4(1, 1, 0, 0), masked.Material!.Properties.GetTextureScaleOffset("_AlphaMask"));
    }
}
