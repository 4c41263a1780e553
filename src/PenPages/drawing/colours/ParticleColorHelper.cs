using PenPages.Platform;

namespace PenPages;

/// <summary>Marks one colour variant of a rage particle effect; the marker effects keep only the pen's variant active.</summary>
public sealed class ParticleColorHelper : Behaviour
{
    public string colorName = "";

    public string ColorName => colorName;
}
