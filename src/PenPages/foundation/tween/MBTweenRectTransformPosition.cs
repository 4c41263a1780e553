/*
 * Slides an interface element between two anchored positions, writing the blended 2D value
 * straight to the element on each step.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Moves an interface element's anchored position (unclamped).</summary>
public class MBTweenRectTransformPosition : MBTweenBase
{
    public Vector2 startPosition;
    public Vector2 endPosition;
    public RectTransform? target;

    public Vector2 StartPosition { get => startPosition; set => startPosition = value; }
    public Vector2 EndPosition { get => endPosition; set => endPosition = value; }

    protected override void Awake()
    {
        base.Awake();
        // An element assigned before Awake is kept; the lookup replaces only an absent or
        // destroyed one.
        if (!Alive(target)) target = this.UiRect();
    }

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        // From x 0 to 100, factor 1.1 gives 110.
        target.AnchoredPosition = startPosition.LerpUnclamped(endPosition, factor);
    }
}
