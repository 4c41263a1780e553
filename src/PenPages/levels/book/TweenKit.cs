/*
 * Puts easing curves and tween components together in code for animated models. Group makes the
 * host object, Add puts a disabled tween on it and lists it with its delay, and Move, Scale and
 * Turn call Add and then overwrite the start and end values. The group must therefore exist before
 * a tween is added. The transform to be changed is passed separately as the target, so one group
 * can drive several objects.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Builds the authored tween groups of the book and box templates: members sit still until their group plays them.</summary>
internal static class TweenKit
{
    /// <summary>A rise and fall back to rest: 0 → 1 → 0.</summary>
    public static AnimationCurve Hump() => new(new Keyframe(0f, 0f, 0f, 5f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f, -0.5f, 0f));

    /// <summary>A decaying shake around rest.</summary>
    public static AnimationCurve Shake() => new(
        new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.24f, -0.8f), new Keyframe(0.38f, 0.55f),
        new Keyframe(0.52f, -0.35f), new Keyframe(0.68f, 0.18f), new Keyframe(0.84f, -0.06f), new Keyframe(1f, 0f));

    /// <summary>A drop that lands, rebounds a little and settles.</summary>
    public static AnimationCurve Landing() => new(
        new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.55f, 1f, 3.2f, 0f), new Keyframe(0.72f, 0.9f), new Keyframe(0.86f, 1f, 0f, 0f),
        new Keyframe(0.93f, 0.975f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Eases out past the end and back.</summary>
    public static AnimationCurve Overshoot() => new(new Keyframe(0f, 0f, 0f, 3.5f), new Keyframe(0.6f, 1.12f), new Keyframe(1f, 1f, 0f, 0f));

    public static MBTweenAnimation Group(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the new object's local values, so the group is placed relative to
        // the parent.
        go.Transform.SetParent(parent, false);
        return go.AddComponent<MBTweenAnimation>();
    }

    /// <summary>
    /// The component lives on the group's object while target names the transform it changes. T
    /// picks the kind of tween and must have a parameterless constructor.
    /// </summary>
    public static T Add<T>(MBTweenAnimation group, Transform target, float duration, AnimationCurve curve, float delay = 0f) where T : MBTweenBase, new()
    {
        var tween = group.GameObject.AddComponent<T>();
        tween.Enabled = false;
        tween.duration = duration;
        tween.easingMethod = EasingMethod.Curve;
        tween.curve = curve;
        // The delay is held in the group's entry and not in the tween, so the same duration and
        // curve can start at different moments within a group.
        group.tweens.Add(new MBTweenAnimation.TweenEntry(tween, delay));
        // Both ends start as the target's present local value, so a tween whose ends are not set
        // afterwards holds the target where it stood at this call. Another tween type gets no
        // target here.
        switch (tween)
        {
            case MBTweenPosition p: p.target = target; p.startPosition = target.LocalPosition; p.endPosition = target.LocalPosition; break;
            case MBTweenScale s: s.target = target; s.startScale = target.LocalScale; s.endScale = target.LocalScale; break;
            case MBTweenRotation r: r.target = target; r.startRotation = target.LocalEulerAngles; r.endRotation = target.LocalEulerAngles; break;
        }
        return tween;
    }

    public static MBTweenPosition Move(MBTweenAnimation group, Transform target, Vector3 from, Vector3 to, float duration, AnimationCurve curve, float delay = 0f)
    {
        var t = Add<MBTweenPosition>(group, target, duration, curve, delay);
        t.startPosition = from;
        t.endPosition = to;
        return t;
    }

    public static MBTweenScale Scale(MBTweenAnimation group, Transform target, Vector3 from, Vector3 to, float duration, AnimationCurve curve, float delay = 0f)
    {
        var t = Add<MBTweenScale>(group, target, duration, curve, delay);
        t.startScale = from;
        t.endScale = to;
        return t;
    }

    /// <summary>
    /// The ends are Euler angles, in the same form as the LocalEulerAngles that Add stored.
    /// </summary>
    public static MBTweenRotation Turn(MBTweenAnimation group, Transform target, Vector3 from, Vector3 to, float duration, AnimationCurve curve, float delay = 0f)
    {
        var t = Add<MBTweenRotation>(group, target, duration, curve, delay);
        t.startRotation = from;
        t.endRotation = to;
        return t;
    }
}
