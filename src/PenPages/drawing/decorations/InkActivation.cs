using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The finished drawing of one path: it fades in while the painted stroke fades out, over the same time,
/// so the page keeps its picture once the strokes are gone.
/// </summary>
public class InkActivation : ActivationObject
{
    /// <summary>The tween that brings the ink's tint up; it takes the level's stroke fade-out time.</summary>
    public MBTweenBase? fadeTween;

    public override void Activate(bool immediately, Action? onFinishCallback)
    {
        if (!isActivate && Alive(fadeTween))
            fadeTween.duration = MathF.Max(0f, GameSettings.Instance.settings.levelSettings.splineFadeoutDuration);
        base.Activate(immediately, onFinishCallback);
    }
}
