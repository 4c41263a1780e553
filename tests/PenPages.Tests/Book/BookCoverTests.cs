/*
 * Checks how BookCover blends a cover from plain to decorated, and how it stores the decorated
 * flag per level. The blend is read back from the renderer's property block, since the shared
 * material must stay untouched. The tests cover the two ways an upgrade can end, within the call
 * or over several frames, and count the callbacks to show that it comes once in either case. Time
 * passes only through the fixture's Idle, so the expected blend follows from the number of frames.
 */
using PenPages.Platform;

namespace PenPages.Tests.Book;

public class BookCoverTests
{
    /// <summary>
    /// Reads the value from the renderer's own block, because the shared material keeps its 0
    /// throughout an upgrade.
    /// </summary>
    private static float Blend(MeshRenderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetFloat(BookCover.ColorToTexture);
    }

    /// <summary>
    /// Single throws unless the cover has exactly one renderer, so a template with more faces
    /// breaks these tests here rather than leaving one unchecked.
    /// </summary>
    private static (BookCover Cover, MeshRenderer Face) NewCover(BookFixture f)
    {
        var book = f.NewBook();
        var cover = book.GetComponent<BookCover>()!;
        return (cover, cover.meshRenderers.Single()!);
    }

    [Fact]
    public void EveryBookHasACoverWhoseFaceBlendsThroughItsOwnBlockAndStartsPlain()
    {
        using var f = new BookFixture();
        foreach (var (name, colour) in BookTemplates.Books)
        {
            var book = EngineObject.Instantiate(f.Engine.Templates.Get(name)!);
            var cover = book.GetComponent<BookCover>()!;
            var face = cover.meshRenderers.Single()!;
            Assert.Equal("ColorToTexture", face.SharedMaterial!.Shader);
            Assert.Equal(colour, face.SharedMaterial.Color);
            Assert.NotNull(face.SharedMaterial.MainTexture);
            // A new cover has no block yet, so it shows what the shared material says until an
            // upgrade or downgrade writes to it.
            Assert.False(face.HasPropertyBlock);
            Assert.NotNull(cover.labelText);
        }
    }

    [Fact]
    public void AnImmediateUpgradeWithNoRendererStillCallsBackAtOnce()
    {
        using var f = new BookFixture();
        // This cover is built bare, without a template, so its renderer list has nothing to blend.
        // The callback must come all the same, or a caller waiting for it would hang.
        var cover = new GameObject("cover").AddComponent<BookCover>();
        int calls = 0;
        cover.UpgradeCover(true, () => calls++);
        Assert.Equal(1, calls);
        cover.UpgradeCover(false, () => calls++);
        f.Idle(10);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void WithNoDurationTheAnimatedUpgradeLandsOnItsFirstStep()
    {
        using var f = new BookFixture();
        var (cover, face) = NewCover(f);
        // A zero duration must not leave a division by zero in the blend: the step made within the
        // call already lands on 1.
        cover.upgradeDuration = 0f;
        int calls = 0;
        cover.UpgradeCover(false, () => calls++);
        Assert.Equal(1, calls);
        Assert.Equal(1f, Blend(face));
    }

    [Fact]
    public void TheBlendFollowsTheCurveSetsTheEndExactlyAndLeavesTheSharedMaterialAndTheBlockAlone()
    {
        using var f = new BookFixture();
        var (cover, face) = NewCover(f);
        var other = new MaterialPropertyBlock();
        other.SetColor("_TintColor", Color.Red);
        face.SetPropertyBlock(other);
        // Both keys have slope 1, so the curve is a straight line and the blend equals the elapsed
        // share of time: 4 frames of 0.125 s give 0.5, 7 give 0.875, and the 8th ends it.
        cover.changeCurve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        int calls = 0;
        // Frames of 0.125 s over 1 s; the call's own step comes between frames, where no time passes.
        cover.UpgradeCover(false, () => calls++);
        f.Idle(4);
        Assert.Equal(0.5f, Blend(face), 3);
        f.Idle(3);
        Assert.Equal(0.875f, Blend(face), 3);
        Assert.Equal(0, calls);
        f.Idle(1);
        Assert.Equal(1f, Blend(face));
        Assert.Equal(1, calls);
        f.Idle(3);
        Assert.Equal(1, calls);
        // Other covers can use the same material, so a blend written there would show on them as
        // well.
        Assert.Equal(0f, face.SharedMaterial!.GetFloat(BookCover.ColorToTexture));
        var block = new MaterialPropertyBlock();
        face.GetPropertyBlock(block);
        // The red tint was in the block before the upgrade. It survives only if the cover reads
        // the existing block and adds its value, rather than setting a fresh one.
        Assert.Equal(Color.Red, block.GetColor("_TintColor"));

        cover.DowngradeCover(true, () => calls++);
        Assert.Equal(0f, Blend(face));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void AnAnimatedUpgradeOnABookPutAwayLandsAtOnce()
    {
        using var f = new BookFixture();
        var (cover, face) = NewCover(f);
        // An inactive cover cannot count on later frames to run its animation, so the upgrade has
        // to finish inside the call.
        cover.GameObject.SetActive(false);
        int calls = 0;
        cover.UpgradeCover(false, () => calls++);
        Assert.Equal(1, calls);
        Assert.Equal(1f, Blend(face));
    }

    [Fact]
    public void SetTextWritesTheNumberWhenTheCoverHasALabel()
    {
        using var f = new BookFixture();
        var (cover, _) = NewCover(f);
        cover.SetText("7");
        Assert.Equal("7", cover.labelText!.Text);
        cover.labelText = null;
        // There is nothing to assert here: the test passes if a missing label does not throw.
        cover.SetText("8");
    }

    [Fact]
    public void TheDecoratedFlagIsKeptPerCoverPageUnflushed()
    {
        using var f = new BookFixture();
        Assert.False(BookCover.IsDecoratedForLevel(13));
        BookCover.SetDecoratedForLevel(14, true);
        Assert.True(BookCover.IsDecoratedForLevel(14));
        Assert.False(BookCover.IsDecoratedForLevel(13));
        Assert.True(Prefs.HasKey("is_decorated_for_level14"));
        // Asking about level 13 returned false without creating its key, so reading leaves no
        // trace in the stored settings.
        Assert.False(Prefs.HasKey("is_decorated_for_level13"));
        Assert.True(Prefs.IsDirty);
    }
}
