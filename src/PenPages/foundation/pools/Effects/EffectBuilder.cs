using PenPages.Platform;

namespace PenPages;

/// <summary>Small pieces shared by the effect template builders.</summary>
internal static class EffectBuilder
{
    /// <summary>An effect root with its handler; pooled effects are played by whoever takes them, so none plays on its own.</summary>
    public static (GameObject Root, ParticleSystemHandler Handler) Root(string name)
    {
        var root = new GameObject(name);
        return (root, root.AddComponent<ParticleSystemHandler>());
    }

    /// <summary>A one-shot system (no rate, no play on activation) listed in the handler, drawn with a soft transparent dot.</summary>
    public static ParticleSystem System(ParticleSystemHandler handler, GameObject owner, float duration)
    {
        ParticleSystem ps = owner.AddComponent<ParticleSystem>();
        ps.Main.Duration = duration;
        ps.Main.Looping = false;
        ps.Main.PlayOnAwake = false;
        ps.Emission.RateOverTime = 0f;
        owner.AddComponent<ParticleSystemRenderer>().SharedMaterial = ParticleSystemRenderer.DefaultParticleMaterial;
        handler.particleSystems.Add(ps);
        return ps;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
