/*
 * Places a target in world space between two other objects, reading both their positions again on
 * each step, so the path shifts when either one moves.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Moves a target between two reference objects, following them if they move (clamped).</summary>
public class MBTweenPositionTransform : MBTweenBase
{
    public Transform? startTransform;
    public Transform? finishTransform;
    public Transform? target;

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target) || !Alive(startTransform) || !Alive(finishTransform)) return;
        // With the ends at x 2 and 6, factor 0.25 gives 3; if the second end has moved to 10 by
        // factor 0.5, the target goes to 6.
        target.Position = startTransform.Position.Lerp(finishTransform.Position, factor);
    }

    public static MBTweenPositionTransform Move(GameObject t, Transform p1, Transform p2, float d)
    {
        var tween = TweenShortcuts.GetOrAdd<MBTweenPositionTransform>(t);
        tween.startTransform = p1;
        tween.finishTransform = p2;
        tween.target = t.Transform;
        tween.duration = d;
        tween.SetEndState();
        return tween;
    }
}
