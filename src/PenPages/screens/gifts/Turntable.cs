using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>Turns its object about an axis of its parent (up by default) at a steady rate of unscaled time, as a model on show.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 60f;
    public Vector3 axis = Vector3.UnitY;

    [NonSerialized] private float angle;

    protected override void Update()
    {
        angle = (angle + speed * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
    }
}
