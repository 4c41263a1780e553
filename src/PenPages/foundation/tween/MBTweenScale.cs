using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Scales a target (or, without one, an interface element) between two local scales (unclamped).</summary>
public class MBTweenScale : MBTweenBase
{
    public Vector3 startScale;
    public Vector3 endScale;
    public Transform? target;
    public RectTransform? uiTarget;

    /// <summary>The local scale of what the tween drives (one, one, one when it drives nothing).</summary>
    public Vector3 Scale
    {
        get => Driven is { } driven ? driven.LocalScale : Vector3.One;
        set
        {
            if (Driven is { } driven) driven.LocalScale = value;
        }
    }

    private Transform? Driven => Alive(target) ? target : Alive(uiTarget) ? uiTarget.Transform : null;

    protected override void Awake()
    {
        base.Awake();
        if (Alive(target) || Alive(uiTarget)) return;
        uiTarget = this.UiRect();
        if (uiTarget is null) target = Transform;
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (Driven is { } driven) driven.LocalScale = startScale.LerpUnclamped(endScale, factor);
    }

    /// <summary>Scales <paramref name="target"/> from its local scale to <paramref name="scale"/>.</summary>
    public static MBTweenScale ScaleTo(Transform target, Vector3 scale, float duration)
    {
        var tween = Prepare(target, scale);
        tween.SetEndState(0f, duration);
        return tween;
    }

    /// <summary>As <see cref="ScaleTo(Transform, Vector3, float)"/>, after a wait of <paramref name="delay"/> seconds.</summary>
    public static MBTweenScale ScaleTo(Transform target, Vector3 scale, float duration, float delay)
    {
        var tween = Prepare(target, scale);
        tween.delay = delay;
        tween.SetEndState(delay, duration);
        return tween;
    }

    private static MBTweenScale Prepare(Transform target, Vector3 scale)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenScale>(target.GameObject);
        tween.startScale = target.LocalScale;
        tween.endScale = scale;
        tween.target = target;
        TweenShortcuts.DropArrivalListeners(tween);
        return tween;
    }
}
