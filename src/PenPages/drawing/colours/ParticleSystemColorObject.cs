namespace PenPages;

/// <summary>Colours the particle systems on its object and its children.</summary>
public sealed class ParticleSystemColorObject : ColorObjectBase
{
}
