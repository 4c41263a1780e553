/*
 * Tracks one current instance per manager type in a Store fetched from the running engine.
 * InternalAwake and InternalDestroy keep the count of awakened instances and set or clear the
 * current one. GetSingleton returns that instance while it is alive or, when asked, builds an
 * object under AutocreateRoot. Once the count falls back to zero, DestroySingletonCalled blocks
 * further auto-creation for that type.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Registration of the per-scene managers. Each manager type has its own registry; its state belongs to
/// the running engine, so a new engine (a new run, or a test) starts with every registry clear.
/// </summary>
public static class InternalSingleton
{
    public interface ISingletonBehaviour
    {
        bool IsSingletonObject { get; }
    }

    /// <summary>Per-type registration state.</summary>
    internal sealed class RegistryState
    {
        public object? Instance;
        public int GlobalInstanceCount;
        public bool DestroySingletonCalled;
    }

    /// <summary>All registries and settings-asset caches of one engine.</summary>
    internal sealed class Store : IEngineService
    {
        public readonly Dictionary<Type, RegistryState> Registries = new();
        public readonly Dictionary<Type, object?> SettingsAssets = new();
        public Transform? AutoCreateRoot;

        public void Attach(Engine engine) { }

        /// <summary>
        /// Creates the state on first request, so asking about a type is enough to register it with
        /// a zero count.
        /// </summary>
        public RegistryState For(Type type)
        {
            if (!Registries.TryGetValue(type, out var state)) Registries[type] = state = new RegistryState();
            return state;
        }
    }

    internal static Store Current => Engine.Current.Service<Store>();

    /// <summary>
    /// Starts the registries over, as a new run would (a debug restart), keeping only the registration of
    /// <paramref name="keep"/>; cached settings assets are read again.
    /// </summary>
    internal static void ResetRun(Type keep)
    {
        var store = Current;
        // The keys are copied first, so removal does not alter the collection being walked. The
        // kept type retains its count and destroyed flag too.
        foreach (var type in store.Registries.Keys.ToArray())
            if (type != keep) store.Registries.Remove(type);
        store.SettingsAssets.Clear();
    }

    public static class SingletonRegistry<T> where T : Behaviour
    {
        public const string AutocreateRootName = "AutoSingletons";

        /// <summary>
        /// Looked up on each access; a static copy would outlive its engine and carry old state
        /// into the next.
        /// </summary>
        private static RegistryState State => Current.For(typeof(T));

        public static string TypeName => typeof(T).Name;

        internal static int GlobalInstanceCount => State.GlobalInstanceCount;
        internal static bool DestroySingletonCalled => State.DestroySingletonCalled;

        public static Transform AutocreateRoot
        {
            get
            {
                var store = Current;
                // A cached root may have been destroyed, so it is checked, then searched for by
                // name, and only then created.
                if (!EngineObject.Alive(store.AutoCreateRoot))
                {
                    var found = GameObject.Find(AutocreateRootName);
                    if (found is null)
                    {
                        found = new GameObject(AutocreateRootName);
                        EngineObject.DontDestroyOnLoad(found);
                    }
                    store.AutoCreateRoot = found.Transform;
                }
                return store.AutoCreateRoot!;
            }
        }

        public static void InternalAwake(T instance)
        {
            var state = State;
            state.GlobalInstanceCount++;
            // A second awake raises the count but leaves the first instance registered.
            if (state.GlobalInstanceCount > 1)
            {
                Log.Warning("More than one awake of " + "SingletonBehaviour" + " " + TypeName);
                return;
            }
            state.Instance = instance;
        }

        public static void InternalDestroy()
        {
            var state = State;
            if (state.GlobalInstanceCount <= 0)
            {
                Log.Warning("More than one destroy of " + "SingletonBehaviour" + " " + TypeName);
                return;
            }
            state.GlobalInstanceCount--;
            // Two awakes need two destroys: 2 to 1 returns here, and 1 to 0 clears the instance
            // and sets the flag.
            if (state.GlobalInstanceCount > 0) return;
            state.DestroySingletonCalled = true;
            state.Instance = null;
        }

        public static T? GetSingleton(bool autoCreate)
        {
            var state = State;
            if (state.Instance is T live && live.IsAlive) return live;
            T? candidate = null;
            if (autoCreate && !state.DestroySingletonCalled)
            {
                var go = new GameObject(TypeName);
                go.AddComponent(typeof(T));
                go.Transform.SetParent(AutocreateRoot, worldPositionStays: false);
                Log.Warning("Create singleton : " + TypeName);
                candidate = go.GetComponent<T>();
                if (candidate is null) Log.Error("Auto created object does not have component " + TypeName);
            }
            // With nothing created this stores null, dropping a reference to an instance that is
            // no longer alive.
            state.Instance = candidate;
            return candidate;
        }
    }
}
