namespace PenPages.Platform;

/// <summary>What a collision hook receives about the touch.</summary>
public sealed class Collision
{
    public Collider? Collider { get; internal set; }
    public GameObject? GameObject => Collider?.GameObject;
}
