using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Shrinks a button to <see cref="Look.PressedScale"/> while it is held, and back when let go, within a frame or two.</summary>
public sealed class PressScale : Behaviour
{
    private const float Speed = 30f;

    public Selectable? target;

    [NonSerialized] private float current = 1f;

    protected override void LateUpdate()
    {
        if (!Alive(target)) return;
        var wanted = target.IsPressed && target.IsInteractable() && target.Enabled ? Look.PressedScale : 1f;
        if (current == wanted) return;
        var step = Speed * Time.UnscaledDeltaTime * (1f - Look.PressedScale);
        current = current < wanted ? MathF.Min(wanted, current + step) : MathF.Max(wanted, current - step);
        Transform.LocalScale = new Vector3(current, current, 1f);
    }
}
