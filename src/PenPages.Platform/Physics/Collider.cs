namespace PenPages.Platform;

/// <summary>Base of every collision shape.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
