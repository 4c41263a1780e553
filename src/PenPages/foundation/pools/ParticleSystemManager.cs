using System.Numerics;

using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The scene's named effects (played from their pools) and the switching of looping and draw order of
/// effects. <see cref="systemHandlers"/> holds effect templates (the root handler of each); code that fills
/// it after the manager was created calls <see cref="FillParticlesDictionary"/> again.
/// </summary>
public class ParticleSystemManager : SingletonBehaviour<ParticleSystemManager>
{
    /// <summary>The one draw layer the engine has: every renderer is on it, ordered by its SortingOrder.</summary>
    public const int DefaultSortingLayerID = 0;

    public List<ParticleSystemHandler?> systemHandlers = new();

    [NonSerialized] private PoolManager? cachedPoolManager;
    [NonSerialized] private readonly Dictionary<string, ParticleSystemHandler> cachedSystemMap = new();
    [NonSerialized] private readonly List<(int Order, ParticleSystem System)> sortingList = new();

    public IReadOnlyDictionary<string, ParticleSystemHandler> SystemMap => cachedSystemMap;

    // Effects can be asked for before the first frame, when the pool manager is not cached yet.
    private PoolManager? Pools => EngineObject.Alive(cachedPoolManager) ? cachedPoolManager : cachedPoolManager = PoolManager.Instance;

    protected override void Awake()
    {
        base.Awake();
        FillParticlesDictionary();
    }

    protected override void Start()
    {
        cachedPoolManager = PoolManager.Instance;
    }

    /// <summary>Maps each template's name to it; a missing template or a repeated name is skipped with a warning.</summary>
    public void FillParticlesDictionary()
    {
        cachedSystemMap.Clear();
        foreach (ParticleSystemHandler? handler in systemHandlers)
        {
            if (!EngineObject.Alive(handler) || cachedSystemMap.ContainsKey(handler.Name))
            {
                Log.Warning("Check particles system");
                continue;
            }
            cachedSystemMap.Add(handler.Name, handler);
        }
    }

    public void SetLoop(ParticleSystemHandler? system, bool loop)
    {
        if (EngineObject.Alive(system)) SetLooping(ListedSystems(system), loop);
    }

    /// <summary>Sets looping on the system and on every system below it.</summary>
    public void SetLoop(ParticleSystem? system, bool loop)
    {
        if (EngineObject.Alive(system)) SetLooping(SystemsBelow(system), loop);
    }

    /// <summary>
    /// An instance of the named effect from its pool, placed under <paramref name="parent"/> (the manager
    /// when none) at a world or local pose; null, with an error logged, for an unknown name.
    /// </summary>
    public ParticleSystemHandler? CreateSystem(string? name, Transform? parent, Vector3 position, Quaternion rotation,
        TransformMode transformMode = TransformMode.World)
    {
        ParticleSystemHandler? instance = null;
        if (name is not null && cachedSystemMap.TryGetValue(name, out ParticleSystemHandler? template) && EngineObject.Alive(template))
        {
            instance = Pools?.GetObject<ParticleSystemHandler>(template.GameObject);
        }
        if (instance is null)
        {
            Log.Error("Effect :" + name + " not found");
            return null;
        }

        Transform t = instance.Transform;
        t.SetParent(EngineObject.Alive(parent) ? parent : Transform, worldPositionStays: false);
        if (transformMode == TransformMode.Local)
        {
            t.LocalPosition = position;
            t.LocalRotation = rotation;
        }
        else
        {
            t.Position = position;
            t.Rotation = rotation;
        }
        return instance;
    }

    /// <summary>Plays the named effect once; it returns to its pool when its particles have died.</summary>
    public ParticleSystemHandler? PlaySystemOnce(string? name, Transform? parent, Vector3 position, Quaternion rotation,
        TransformMode transformMode = TransformMode.World)
    {
        ParticleSystemHandler? instance = CreateSystem(name, parent, position, rotation, transformMode);
        if (instance is null) return null;
        PoolableParticle.Ensure(instance.GameObject);
        instance.Play(true);
        return instance;
    }

    /// <summary>Gives the effect's drawn systems the draw orders order, order + 1, ... keeping their present order.</summary>
    public void SortSystem(ParticleSystemHandler? system, int order)
    {
        if (EngineObject.Alive(system)) Sort(ListedSystems(system), order);
    }

    /// <summary>The same for a system and every system below it.</summary>
    public void SortSystem(ParticleSystem? system, int order)
    {
        if (EngineObject.Alive(system)) Sort(SystemsBelow(system), order);
    }

    public void SortSystem(ParticleSystemHandler? system, int sortingLayerID, int order)
    {
        SortSystem(system, order);
        SetLayer(system, sortingLayerID);
    }

    public void SortSystem(ParticleSystem? system, int sortingLayerID, int order)
    {
        SortSystem(system, order);
        SetLayer(system, sortingLayerID);
    }

    /// <summary>
    /// Puts the effect's enabled renderers on a draw layer. The engine has one draw layer
    /// (<see cref="DefaultSortingLayerID"/>), which every renderer is already on; other ids are not valid
    /// and change nothing.
    /// </summary>
    public void SetLayer(ParticleSystemHandler? system, int sortingLayerID)
    {
        // Nothing to move: the one valid layer is the one every renderer is on.
    }

    public void SetLayer(ParticleSystem? system, int sortingLayerID)
    {
        // As above.
    }

    public static bool IsValidSortingLayer(int sortingLayerID) => sortingLayerID == DefaultSortingLayerID;

    private void Sort(List<ParticleSystem> systems, int order)
    {
        sortingList.Clear();
        foreach (ParticleSystem ps in systems)
        {
            if (ps.GetComponent<ParticleSystemRenderer>() is { Enabled: true } renderer) sortingList.Add((renderer.SortingOrder, ps));
        }
        // Stable, so systems with equal orders keep their listed order.
        List<(int Order, ParticleSystem System)> sorted = sortingList.OrderBy(pair => pair.Order).ToList();
        for (int k = 0; k < sorted.Count; k++) sorted[k].System.GetComponent<ParticleSystemRenderer>()!.SortingOrder = order + k;
        sortingList.Clear();
    }

    internal static void SetLooping(List<ParticleSystem> systems, bool loop)
    {
        foreach (ParticleSystem ps in systems) ps.Main.Looping = loop;
    }

    /// <summary>The handler's listed systems that still exist, in list order.</summary>
    internal static List<ParticleSystem> ListedSystems(ParticleSystemHandler handler)
    {
        var result = new List<ParticleSystem>(handler.particleSystems.Count);
        foreach (ParticleSystem? ps in handler.particleSystems)
        {
            if (EngineObject.Alive(ps)) result.Add(ps);
        }
        return result;
    }

    /// <summary>The system itself, then every system below it (inactive ones too).</summary>
    internal static List<ParticleSystem> SystemsBelow(ParticleSystem system)
    {
        List<ParticleSystem> all = system.GameObject.GetComponentsInChildren<ParticleSystem>(true);
        all.Remove(system);
        all.Insert(0, system);
        return all;
    }
}
