/*
 * Checks how drawn widgets look and move: the alpha of the icon textures, the shading of the
 * button shape, the size and press response of a button, the text fallback and the fade. The icon
 * and shape tests read pixels straight from the textures without a fixture. The others build a
 * ScreensFixture, and those about motion advance frames before they read scale, alpha or active
 * state.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class LookTests
{
    [Fact]
    public void EveryIconIsADistinctPartlyFilledPicture()
    {
        var pictures = new List<byte[]>();
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            var texture = (Texture2D)Icons.Sprite(kind).Texture;
            // Pixels holds four bytes per pixel with alpha last, so the alpha of pixel i is at i *
            // 4 + 3; for pixel 2 that is byte 11.
            var alphas = Enumerable.Range(0, texture.Width * texture.Height).Select(i => texture.Pixels[i * 4 + 3]).ToArray();
            // A pixel counts as covered above 127, half of 255. The share must lie between 8 and
            // 75 percent, which rules out an empty picture as well as a solid one.
            var covered = alphas.Count(a => a > 127) / (float)alphas.Length;
            Assert.InRange(covered, 0.08f, 0.75f);
            // Anti-aliased edges, not a hard mask.
            Assert.Contains(alphas, a => a is > 20 and < 235);
            // Nothing touches the border, so tinted icons never show a cut edge.
            for (var x = 0; x < texture.Width; x++) Assert.True(texture.GetPixel32(x, 0).A < 40 && texture.GetPixel32(x, texture.Height - 1).A < 40, kind + " touches the edge");
            // Only the alphas are kept, so two icons that differ in colour alone would count as
            // the same picture below.
            pictures.Add(alphas);
        }
        for (var i = 0; i < pictures.Count; i++)
        for (var j = i + 1; j < pictures.Count; j++)
            Assert.False(pictures[i].AsSpan().SequenceEqual(pictures[j]), $"icons {i} and {j} are the same picture");
    }

    [Fact]
    public void AButtonShapeHasADarkerBottomEdgeInsideItsSlice()
    {
        var sprite = Panels.Sprite(PanelShape.Button);
        var texture = (Texture2D)sprite.Texture;
        var middle = texture.Width / 2;
        var face = texture.GetPixel32(middle, texture.Height / 2);
        // Row 0 is the bottom, so half of Panels.Edge falls inside the dark strip. Its red must be
        // under 80 percent of the red at the texture's centre.
        var edge = texture.GetPixel32(middle, Panels.Edge / 2);
        Assert.Equal(255, face.A);
        Assert.Equal(255, edge.A);
        Assert.True(edge.R < face.R * 0.8f);
        // The edge lies inside the bottom border, so slicing never stretches it.
        Assert.True(sprite.Border.Y >= Panels.Edge + Panels.Corner);
        // Corners are cut round.
        Assert.Equal(0, texture.GetPixel32(0, 0).A);
        Assert.Equal(0, texture.GetPixel32(texture.Width - 1, texture.Height - 1).A);
    }

    [Fact]
    public void ButtonsAreAtLeastTheMinimumHeightAndShrinkWhileHeld()
    {
        using var f = new ScreensFixture();
        // The requested height is 90, yet the button is expected at exactly Look.MinButtonHeight,
        // so the request must not exceed that constant.
        var button = Look.Button(f.Canvas.Transform, "Go", Palette.Accent, new Vector2(400f, 90f), Vector2.Zero, "Go", IconKind.Play);
        Assert.Equal(Look.MinButtonHeight, button.RectTransform().SizeDelta.Y);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Idle();
        // The pointer stays down for three frames so that the shrink can finish; the frame with it
        // up completes the click, which is why clicks is read only after the release.
        for (var i = 0; i < 3; i++) f.Frame(ScreensFixture.Centre, true);
        Assert.Equal(Look.PressedScale, button.Transform.LocalScale.X, 3);
        f.Frame(ScreensFixture.Centre, false);
        f.Idle(3);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScreenTextsFallBackToEnglishWhenTheTableLacksTheCode()
    {
        using var f = new ScreensFixture();
        Assert.Equal("Hold to draw", ScreenTexts.Get(ScreenTexts.HoldToDraw, "Hold to draw"));
        // Placeholders count from one: "Level {1}" with the single argument "7" gives "Level 7".
        Assert.Equal("Level 7", ScreenTexts.Get(ScreenTexts.LevelLabel, "Level {1}", "7"));
    }

    [Fact]
    public void AFadeHidesAndDeactivatesAtItsBeginAndShowsAtItsEnd()
    {
        using var f = new ScreensFixture();
        var panel = Look.Panel(f.Canvas.Transform, "Card", Palette.Paper, new Vector2(300f, 300f));
        var fade = LookMotion.Fade(panel.GameObject);
        // A new fade already stands at its begin state, so the panel is inactive before any state
        // is set.
        Assert.False(panel.GameObject.ActiveSelf);
        fade.SetEndState(0f);
        f.Idle(4);
        Assert.True(fade.IsInEndState);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.GameObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        fade.SetBeginState(0f);
        f.Idle(4);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
