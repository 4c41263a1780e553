using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Several particle systems played, stopped and queried as one effect. Systems listed here that have been
/// destroyed are skipped; the state of the effect is the state of its first system.
/// </summary>
public class ParticleSystemHandler : Behaviour
{
    /// <summary>Raised when the effect is sent off to play out and return to its pool (<see cref="ParticleSystemPoolHelper"/>).</summary>
    public event Action<ParticleSystemHandler>? OnReturnToPool;

    public List<ParticleSystem?> particleSystems = new();
    public bool isPlayOnAwake;
    public bool isLooping;

    [NonSerialized] private Transform? cachedTransform;

    public bool IsPlayOnAwake => isPlayOnAwake;

    public bool IsLooping => isLooping;

    public List<ParticleSystem?> ParticleSystems => particleSystems;

    public Transform CachedTransform => cachedTransform ??= Transform;

    /// <summary>State of the first listed system; an effect without one counts as stopped (and paused).</summary>
    public bool isPlaying => First is { } ps && ps.IsPlaying;

    public bool isPaused => First is not { } ps || ps.IsPaused;

    public bool isStopped => First is not { } ps || ps.IsStopped;

    private ParticleSystem? First => particleSystems.Count > 0 && EngineObject.Alive(particleSystems[0]) ? particleSystems[0] : null;

    protected override void Awake()
    {
        if (isPlayOnAwake) Play(true);
    }

    public void Play(bool withChildren = true)
    {
        ForEach(ps => ps.Play(withChildren));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        ForEach(ps => ps.Stop(withChildren, stopBehavior));
    }

    public void Pause(bool withChildren = true)
    {
        ForEach(ps => ps.Pause(withChildren));
    }

    public void Clear(bool withChildren = true)
    {
        ForEach(ps => ps.Clear(withChildren));
    }

    public void Simulate(float t) => Simulate(t, true, true, true);

    public void Simulate(float t, bool withChildren) => Simulate(t, withChildren, true, true);

    public void Simulate(float t, bool withChildren, bool restart) => Simulate(t, withChildren, restart, true);

    /// <summary>
    /// Runs every system <paramref name="t"/> seconds at once. The engine always simulates in small fixed
    /// steps, so <paramref name="fixedTimeStep"/> changes nothing.
    /// </summary>
    public void Simulate(float t, bool withChildren, bool restart, bool fixedTimeStep)
    {
        ForEach(ps => ps.Simulate(t, withChildren, restart));
    }

    public void SetPlayDelay(float delay)
    {
        ForEach(ps => ps.Main.StartDelay = delay);
    }

    /// <summary>
    /// True while any listed system (with the systems below it) still emits or has particles.
    /// This hides the object liveness property: use <see cref="EngineObject.Alive"/> for that.
    /// </summary>
    public new bool IsAlive()
    {
        foreach (ParticleSystem? ps in particleSystems)
        {
            if (EngineObject.Alive(ps) && HasLiveParticles(ps)) return true;
        }
        return false;
    }

    /// <summary>Whether the system or one below it still emits or has particles (switched-off systems never count).</summary>
    public static bool HasLiveParticles(ParticleSystem system) => system.IsAlive(withChildren: true);

    internal void RaiseReturnToPool() => OnReturnToPool?.Invoke(this);

    /// <summary>Runs the operation on every listed system that still exists, in list order.</summary>
    private void ForEach(Action<ParticleSystem> operation)
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            ParticleSystem? ps = particleSystems[i];
            if (EngineObject.Alive(ps)) operation(ps);
        }
    }
}
