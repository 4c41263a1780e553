using PenPages.Platform;

namespace PenPages;

/// <summary>Lets a pooled effect, looping or not, play out its particles and then return to its pool by itself.</summary>
public static class ParticleSystemPoolHelper
{
    /// <summary>Raises the handler's <see cref="ParticleSystemHandler.OnReturnToPool"/> and switches its looping off.</summary>
    public static void ReturnToPool(ParticleSystemHandler? t)
    {
        if (!EngineObject.Alive(t)) return;
        PoolableParticle marker = PoolableParticle.Ensure(t.GameObject);
        marker.RememberLooping(ParticleSystemManager.ListedSystems(t));
        t.RaiseReturnToPool();
        // A listener may have parked the effect already; a parked effect keeps its looping.
        if (marker.IsRetired) return;
        if (ParticleSystemManager.Instance is { } manager) manager.SetLoop(t, false);
        else ParticleSystemManager.SetLooping(ParticleSystemManager.ListedSystems(t), false);
    }

    /// <summary>The same for a lone system (with the systems below it), without an event.</summary>
    public static void ReturnToPool(ParticleSystem? t)
    {
        if (!EngineObject.Alive(t)) return;
        PoolableParticle marker = PoolableParticle.Ensure(t.GameObject);
        marker.RememberLooping(ParticleSystemManager.SystemsBelow(t));
        if (ParticleSystemManager.Instance is { } manager) manager.SetLoop(t, false);
        else ParticleSystemManager.SetLooping(ParticleSystemManager.SystemsBelow(t), false);
    }
}
