using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Sends a pooled effect back to its pool once its particles have all died, checking every third frame.
/// It leaves the object when the object is parked, giving back the looping it was played out with, so the
/// next user of the pooled instance gets the effect as the template made it.
/// </summary>
public class PoolableParticle : Behaviour, IPoolableObject
{
    public const int UPDATE_INTERVAL = 3;

    [NonSerialized] private ParticleSystemHandler? cachedSystem;
    [NonSerialized] private PoolableObject? cachedPoolableObject;
    [NonSerialized] private ParticleSystem? cachedParticleSystem;
    [NonSerialized] private List<(ParticleSystem System, bool Looping)>? authoredLooping;
    [NonSerialized] private bool retired;

    public ParticleSystemHandler? CachedSystem => cachedSystem ??= GetComponent<ParticleSystemHandler>();

    /// <summary>True once it has parked its object and is on its way out.</summary>
    public bool IsRetired => retired;

    public PoolableObject? CachedPoolableObject => cachedPoolableObject ??= GetComponent<PoolableObject>();

    /// <summary>
    /// The object's working marker, added when it has none. A marker that has just parked its object is
    /// on its way out (it goes at the end of the frame) and does not count.
    /// </summary>
    public static PoolableParticle Ensure(GameObject effect)
    {
        foreach (PoolableParticle marker in effect.GetComponents<PoolableParticle>())
        {
            if (!marker.retired) return marker;
        }
        return effect.AddComponent<PoolableParticle>();
    }

    /// <summary>The lone system watched when the object has no handler.</summary>
    private ParticleSystem? CachedParticleSystem => cachedParticleSystem ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (retired || Time.FrameCount % UPDATE_INTERVAL != 0 || HasLiveParticles()) return;
        if (CachedPoolableObject is { } poolable) poolable.ReturnToPool();
        else EngineObject.Destroy(GameObject);
    }

    private bool HasLiveParticles()
    {
        if (CachedSystem is { } handler) return handler.IsAlive();
        // A lone system sent off through the single-system helper has no handler to ask.
        if (CachedParticleSystem is { } ps) return ParticleSystemHandler.HasLiveParticles(ps);
        return true;
    }

    /// <summary>Notes the looping of the systems before it is switched off (the first note wins).</summary>
    internal void RememberLooping(IEnumerable<ParticleSystem> systems)
    {
        if (authoredLooping is not null) return;
        authoredLooping = new List<(ParticleSystem, bool)>();
        foreach (ParticleSystem ps in systems) authoredLooping.Add((ps, ps.Main.Looping));
    }

    void IPoolableObject.OnCreateFromPool() { }

    void IPoolableObject.OnReturnToPool()
    {
        if (authoredLooping is not null)
        {
            foreach ((ParticleSystem ps, bool looping) in authoredLooping)
            {
                if (EngineObject.Alive(ps)) ps.Main.Looping = looping;
            }
            authoredLooping = null;
        }
        // Left on, it would send the next user's effect back before that user is done with it.
        retired = true;
        Enabled = false;
        Destroy(this);
    }
}
