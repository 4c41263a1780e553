using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Moves a target's world position (unclamped) and reports where it put it.</summary>
public class MBTweenPositionGlobal : MBTweenBase
{
    /// <summary>Called after each write with the target's world position.</summary>
    public Action<Vector3>? OnUpdateValue;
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
        target.Position = startPosition.LerpUnclamped(endPosition, factor);
        OnUpdateValue?.Invoke(target.Position);
    }

    /// <summary>Runs <paramref name="obj"/> from where it stands to <paramref name="targetPos"/> (world).</summary>
    public static MBTweenPositionGlobal MoveTo(Transform obj, Vector3 targetPos, float duration)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenPositionGlobal>(obj.GameObject);
        tween.startPosition = obj.Position;
        tween.endPosition = targetPos;
        tween.target = obj;
        return TweenShortcuts.Run(tween, duration);
    }
}
