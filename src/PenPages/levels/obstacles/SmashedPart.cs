using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// One loose part of a smashed obstacle. It carries its own throw and end, so the part still goes when the
/// obstacle that broke, or its whole level, is gone first: next frame it is thrown from the hit and moved to the
/// default layer, waits its lifetime, shrinks to nothing and removes its object.
/// </summary>
public sealed class SmashedPart : Behaviour
{
    [NonSerialized] private Vector3 point;
    [NonSerialized] private Vector3 normal;
    [NonSerialized] private float force;
    [NonSerialized] private float lifetime;
    [NonSerialized] private float shrinkDuration;
    [NonSerialized] private bool thrown;
    [NonSerialized] private float timer;
    [NonSerialized] private Vector3 startScale;

    public float Lifetime => lifetime;
    public float ShrinkDuration => shrinkDuration;

    public void Throw(Vector3 hitPoint, Vector3 hitNormal, float impulse, float lifetimeSeconds, float shrinkSeconds)
    {
        point = hitPoint;
        normal = hitNormal;
        force = impulse;
        lifetime = Math.Max(0f, lifetimeSeconds);
        shrinkDuration = Math.Max(0f, shrinkSeconds);
    }

    protected override void Update()
    {
        if (!thrown)
        {
            thrown = true;
            Rigidbody? body = GetComponent<Rigidbody>();
            Vector3 d = Obstacle.ScatterDirection(Transform.Position, point, normal, GameRandom.OnUnitSphere);
            if (Alive(body)) body.AddForceAtPosition(d * force, point, ForceMode.Impulse);
            int layer = LayerNames.NameToLayer(Obstacle.DefaultLayerName);
            GameObject.Layer = layer >= 0 ? layer : 0;
            startScale = Transform.LocalScale;
            return;
        }
        timer += Time.DeltaTime;
        if (timer < lifetime) return;
        float shrunk = timer - lifetime;
        if (shrunk < shrinkDuration)
        {
            Transform.LocalScale = Vector3.Lerp(startScale, Vector3.Zero, shrunk / shrinkDuration);
            return;
        }
        Destroy(GameObject);
    }
}
