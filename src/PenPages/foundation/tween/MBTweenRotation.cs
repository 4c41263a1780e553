using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Turns a target's local rotation between two Euler triples (the short way, clamped).</summary>
public class MBTweenRotation : MBTweenBase
{
    public Vector3 startRotation;
    public Vector3 endRotation;
    public Transform? target;

    protected override void Awake()
    {
        if (!Alive(target)) target = Transform;
        base.Awake();
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.LocalRotation = Rotations.Lerp(Rotations.Euler(startRotation), Rotations.Euler(endRotation), factor);
    }

    /// <summary>Turns <paramref name="target"/> from its local rotation to <paramref name="rotation"/> (Euler degrees).</summary>
    public static MBTweenRotation RotateTo(Transform target, Vector3 rotation, float duration)
    {
        // A tween added here snaps its object to its (still unset) start on creation: put it back, so the turn
        // starts from where the object stood.
        Quaternion standing = target.LocalRotation;
        var tween = TweenShortcuts.GetOrAdd<MBTweenRotation>(target.GameObject);
        target.LocalRotation = standing;
        tween.startRotation = target.LocalEulerAngles;
        tween.endRotation = rotation;
        tween.SetEndState(0f, duration);
        return tween;
    }
}
