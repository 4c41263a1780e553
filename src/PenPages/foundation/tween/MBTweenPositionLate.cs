using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Moves a target's local position after every other update of the frame (so it wins over anything that
/// moved the target in Update). A step only stores the factor; LateUpdate writes it while the tween runs.
/// </summary>
public class MBTweenPositionLate : MBTweenBase
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Transform? target;
    public float factor;

    // A factor handed over but not yet written: the arriving step disables the tween before any LateUpdate,
    // and an immediate jump happens while it is idle, so those would otherwise never reach the target.
    [NonSerialized] private bool unwritten;

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }
    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!Alive(target)) target = Transform;
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        this.factor = factor;
        unwritten = true;
        if (!IsActiveAndEnabled) Write();
    }

    protected override void LateUpdate() => Write();

    protected override void OnDisable()
    {
        if (unwritten) Write();
    }

    private void Write()
    {
        if (!Alive(target)) return;
        target.LocalPosition = startPosition.LerpUnclamped(endPosition, factor);
        unwritten = false;
    }

    /// <summary>Runs <paramref name="obj"/> from where it stands to <paramref name="targetPos"/> (local).</summary>
    public static MBTweenPositionLate MoveTo(Transform obj, Vector3 targetPos, float duration)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenPositionLate>(obj.GameObject);
        tween.startPosition = obj.LocalPosition;
        tween.endPosition = targetPos;
        tween.target = obj;
        return TweenShortcuts.Run(tween, duration);
    }
}
