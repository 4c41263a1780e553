using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Flips an image through a row of sprites: with n sprites, sprite i shows for factors from i/n up to
/// (i+1)/n; factor 1 and beyond wraps to the first sprite.
/// </summary>
public class MBTweenSpriteAnimation : MBTweenBase
{
    public Image? targetImage;
    public Sprite?[] sprites = [];
    public int currentSpriteIndex;

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(targetImage) || sprites is null || sprites.Length == 0) return;
        int count = sprites.Length;
        float index = MathF.Floor(factor / (1f / count));
        // An overshooting curve can hand a factor below 0 (or not a number): that shows the first sprite too.
        targetImage.Sprite = index >= 0f && index < count ? sprites[(int)index] : sprites[0];
    }
}
