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

    public override void UpdateTweenWithFactor(float factor)
    {
        if (!Alive(target)) return;
        target.LocalPosition = startPosition + (endPosition - startPosition) * factor;
    }
}
