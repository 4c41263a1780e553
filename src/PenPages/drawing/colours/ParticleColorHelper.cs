using PenPages.Platform;

namespace PenPages;

/// <summary>Marks one colour variant of a rage particle effect.</summary>
public sealed class ParticleColorHelper : Behaviour
{
    public string colorName = "";
}
