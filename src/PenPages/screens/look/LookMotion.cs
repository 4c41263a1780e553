using System.Numerics;
using PenPages.Platform;
using Tamsor;

namespace PenPages;

/// <summary>
/// The game's show and hide motions as tween groups built in code: the end state shows the widget, the begin
/// state hides it (and deactivates it, so a hidden widget catches no pointer). The group sits on a holder
/// object beside the widget, so it can always run.
/// </summary>
public static class LookMotion
{
    /// <summary>Screens and hints fade in this long.</summary>
    public const float FadeDuration = 0.25f;

    /// <summary>Popups and buttons pop in this long.</summary>
    public const float PopDuration = 0.3f;

    /// <summary>A fade of the widget's alpha.</summary>
    public static MBTweenAnimation Fade(GameObject widget, float duration = FadeDuration)
    {
        var group = Holder(widget, "Fade");
        Add(group, FadeTween(group, widget, duration));
        group.SetBeginStateImmediately();
        return group;
    }

    /// <summary>A fade out: the end state is clear (and lets the pointer through), the begin state shown; nothing is deactivated.</summary>
    public static MBTweenAnimation FadeOut(GameObject widget, float duration = FadeDuration * 0.8f)
    {
        var holder = new GameObject("FadeOut " + widget.Name);
        holder.Transform.SetParent(widget.Transform.Parent, false);
        var group = holder.AddComponent<MBTweenAnimation>();
        var fade = FadeTween(group, widget, duration);
        fade.startAlpha = 1f;
        fade.endAlpha = 0f;
        Add(group, fade);
        group.SetBeginStateImmediately();
        return group;
    }

    /// <summary>A fade with a scale from <paramref name="fromScale"/> that overshoots a little, for buttons and popups.</summary>
    public static MBTweenAnimation Pop(GameObject widget, float fromScale = 0.6f, float duration = PopDuration)
    {
        var group = Holder(widget, "Pop");
        Add(group, FadeTween(group, widget, duration * 0.6f));
        var scale = group.GameObject.AddComponent<MBTweenScale>();
        scale.target = widget.Transform;
        scale.startScale = new Vector3(fromScale, fromScale, 1f);
        scale.endScale = Vector3.One;
        scale.duration = duration;
        scale.easingMethod = EasingMethod.Curve;
        scale.curve = Overshoot;
        Add(group, scale);
        group.SetBeginStateImmediately();
        return group;
    }

    /// <summary>A fade with a slide in from <paramref name="offset"/> (reference pixels) to where the widget stands now.</summary>
    public static MBTweenAnimation Slide(GameObject widget, Vector2 offset, float duration = FadeDuration)
    {
        var group = Holder(widget, "Slide");
        Add(group, FadeTween(group, widget, duration));
        var rt = widget.RectTransform();
        var move = group.GameObject.AddComponent<MBTweenUIPosition>();
        move.target = rt;
        move.endPosition = new Vector3(rt.AnchoredPosition, 0f);
        move.startPosition = new Vector3(rt.AnchoredPosition + offset, 0f);
        move.duration = duration;
        move.easingMethod = EasingMethod.EaseOut;
        move.easingType = EasingType.Cubic;
        Add(group, move);
        group.SetBeginStateImmediately();
        return group;
    }

    /// <summary>A rise of 0 to 1 with a small overshoot past 1 near the end.</summary>
    public static AnimationCurve Overshoot { get; } = new(
        new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.7f, 1.08f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    private static MBTweenAnimation Holder(GameObject widget, string kind)
    {
        var holder = new GameObject(kind + " " + widget.Name);
        holder.Transform.SetParent(widget.Transform.Parent, false);
        var group = holder.AddComponent<MBTweenAnimation>();
        group.rootToDeactivate = widget;
        return group;
    }

    private static MBTweenCanvasGroup FadeTween(MBTweenAnimation group, GameObject widget, float duration)
    {
        var fade = group.GameObject.AddComponent<MBTweenCanvasGroup>();
        var canvasGroup = widget.GetComponent<CanvasGroup>();
        if (canvasGroup is null)
        {
            canvasGroup = widget.AddComponent<CanvasGroup>();
            widget.AddComponent<PassThroughWhenClear>().group = canvasGroup;
        }
        fade.target = canvasGroup;
        fade.startAlpha = 0f;
        fade.endAlpha = 1f;
        fade.duration = duration;
        fade.ignoreTimeScale = true;
        return fade;
    }

    private static void Add(MBTweenAnimation group, MBTweenBase tween)
    {
        tween.ignoreTimeScale = true;
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, 0f));
    }
}
