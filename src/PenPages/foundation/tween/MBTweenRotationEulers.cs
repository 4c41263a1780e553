using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Turns a target through the rotations of Euler triples taken between two triples, the triples being
/// interpolated as vectors (spherically, clamped) rather than as rotations as <see cref="MBTweenRotation"/> does.
/// </summary>
public class MBTweenRotationEulers : MBTweenBase
{
    public Vector3 startRotation;
    public Vector3 endRotation;
    public Transform? target;

    public Vector3 StartRotation { get => startRotation; set => startRotation = value; }
    public Vector3 EndRotation { get => endRotation; set => endRotation = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!Alive(target)) target = Transform;
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.LocalRotation = Rotations.Euler(startRotation.Slerp(endRotation, factor));
    }

    /// <summary>Turns <paramref name="target"/> from its local rotation to <paramref name="rotation"/> (Euler degrees).</summary>
    public static MBTweenRotationEulers RotateTo(Transform target, Vector3 rotation, float duration)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenRotationEulers>(target.GameObject);
        tween.startRotation = target.LocalEulerAngles;
        tween.endRotation = rotation;
        tween.SetEndState(0f, duration);
        return tween;
    }
}
