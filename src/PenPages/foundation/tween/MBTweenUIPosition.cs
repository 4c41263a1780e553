/*
 * Slides an interface element between two anchored positions held as 3D vectors, whose z is
 * dropped on each write; MoveTo prepares and starts such a run in one call.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Moves an interface element's anchored position (x and y of the vectors, unclamped).</summary>
public class MBTweenUIPosition : MBTweenBase
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public RectTransform? target;

    public Vector3 StartPosition { get => startPosition; set => startPosition = value; }
    public Vector3 EndPosition { get => endPosition; set => endPosition = value; }

    protected override void Awake()
    {
        base.Awake();
        // Filled in after base.Awake, so with no target assigned, a step taken during that call
        // moves nothing and MoveTo still reads where the element stood.
        if (!Alive(target)) target = this.UiRect();
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.AnchoredPosition = startPosition.LerpUnclamped(endPosition, factor).XY();
    }

    /// <summary>Runs <paramref name="obj"/> from its anchored position to <paramref name="targetPos"/>.</summary>
    public static MBTweenUIPosition MoveTo(RectTransform obj, Vector3 targetPos, float duration)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenUIPosition>(obj.GameObject);
        tween.startPosition = obj.AnchoredPosition.ToVector3();
        tween.endPosition = targetPos;
        tween.target = obj;
        // The start, end and target must be set before this call, because it begins play.
        return TweenShortcuts.Run(tween, duration);
    }
}
