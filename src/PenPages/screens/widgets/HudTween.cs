using PenPages.Platform;

namespace PenPages;

/// <summary>The show and hide moves the heads-up widgets share on their show tweens.</summary>
public static class HudTween
{
    /// <summary>At once, or played to the end unless it is there or already going there.</summary>
    public static void Show(MBTweenAnimation? tween, bool immediately)
    {
        if (!EngineObject.Alive(tween)) return;
        if (immediately) tween.SetEndStateImmediately();
        else if (!tween.IsInEndState && tween.CurrentState != MBTweenAnimation.AnimationState.AnimationRunningToEndState) tween.SetEndState(0f);
    }

    /// <summary>The mirror of <see cref="Show"/> towards the begin state.</summary>
    public static void Hide(MBTweenAnimation? tween, bool immediately)
    {
        if (!EngineObject.Alive(tween)) return;
        if (immediately) tween.SetBeginStateImmediately();
        else if (!tween.IsInBeginState && tween.CurrentState != MBTweenAnimation.AnimationState.AnimationRunningToBeginState) tween.SetBeginState(0f);
    }

    /// <summary>To the end or begin state, at once or animated, without checks.</summary>
    public static void Set(MBTweenAnimation? tween, bool toEnd, bool immediately)
    {
        if (!EngineObject.Alive(tween)) return;
        if (toEnd)
        {
            if (immediately) tween.SetEndStateImmediately();
            else tween.SetEndState(0f);
        }
        else if (immediately) tween.SetBeginStateImmediately();
        else tween.SetBeginState(0f);
    }

    /// <summary>A bar's width as a fraction of its background, the height kept; returns the background's width.</summary>
    public static float SetBarWidth(RectTransform? background, RectTransform? bar, float fraction)
    {
        var w = EngineObject.Alive(background) ? background.Rect.Width : 0f;
        if (EngineObject.Alive(bar)) bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w * fraction);
        return w;
    }
}
