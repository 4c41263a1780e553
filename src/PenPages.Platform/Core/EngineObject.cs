using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// Base of everything the engine owns: objects, components and assets. Liveness is explicit:
/// <see cref="IsAlive"/> turns false once the engine has destroyed the object, and every platform
/// lookup skips objects that are gone.
/// </summary>
public abstract class EngineObject : IAliveCheck
{
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>False once the engine has destroyed this object (deferred destruction takes effect at the end of the frame).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>Null-safe liveness test used everywhere instead of comparing with null.</summary>
    public static bool Alive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => Name;

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (!Alive(obj)) return;
        Engine.Current.Destroyer.Schedule(obj, delaySeconds);
    }

    /// <summary>Destroys an object or component now, running its hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!Alive(obj)) return;
        Engine.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root of the given object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (!Alive(go)) return;
        go.Transform.Root.GameObject.MoveToScene(Engine.Current.Scenes.PersistentScene);
    }

    public static T Instantiate<T>(T original) where T : EngineObject
        => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => TemplateCopier.Copy(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => TemplateCopier.Copy(original, parent, position, rotation, true);

    /// <summary>All live components of type T in the loaded scenes (and the persistent one).</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Engine.Current.Scenes.CollectComponents(result, includeInactive);
        return result;
    }

    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsByType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }
}
