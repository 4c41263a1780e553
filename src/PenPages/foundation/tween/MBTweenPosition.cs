using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Moves a target's local position from the start to the end position (unclamped, so overshooting curves overshoot).</summary>
public class MBTweenPosition : MBTweenBase
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Transform? target;

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }
    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!Alive(target)) target = Transform;
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.LocalPosition = startPosition.LerpUnclamped(endPosition, factor);
    }

    /// <summary>Runs <paramref name="obj"/> from where it stands to <paramref name="targetPos"/> (local).</summary>
    public static MBTweenPosition MoveTo(Transform obj, Vector3 targetPos, float duration)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenPosition>(obj.GameObject);
        tween.startPosition = obj.LocalPosition;
        tween.endPosition = targetPos;
        tween.target = obj;
        return TweenShortcuts.Run(tween, duration);
    }
}
