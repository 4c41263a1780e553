/*
 * Swaps the active scene for a freshly built one, either inside Load or after a countdown that
 * Tick advances for LoadAsync. Both ways end in Replace, which destroys the old roots, activates
 * the new scene, runs the builder and then raises SceneLoaded. The lookups at the end search the
 * active and persistent scenes together.
 */
namespace PenPages.Platform;

/// <summary>
/// Scenes are registered by name as builder functions. Loading one destroys every root object of the
/// current scene (objects kept with DontDestroyOnLoad live in the persistent scene and survive),
/// makes a fresh scene active and runs its builder.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Served in order, one at a time: a later request starts its countdown only after the one
    /// before it has been built.
    /// </summary>
    private readonly List<SceneLoadOperation> loads = new();

    internal SceneManager()
    {
        PersistentScene = new Scene("DontDestroyOnLoad");
        // An empty scene that no builder made, so Replace has something to unload on the first
        // load.
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Frames an asynchronous load takes before the scene is built (so a loading bar has something to show).</summary>
    public int AsyncLoadFrames { get; set; } = 12;

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene now, inside this call.</summary>
    public bool Load(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return false;
        }
        Replace(name, builder);
        return true;
    }

    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered");
            return null;
        }
        var op = new SceneLoadOperation(name, AsyncLoadFrames);
        loads.Add(op);
        return op;
    }

    /// <summary>Advances asynchronous loads; called once per frame by the loop.</summary>
    internal void Tick()
    {
        if (loads.Count == 0) return;
        var op = loads[0];
        op.FramesLeft--;
        // Stays at 0.9 or below until the scene is built: with 12 frames the first tick gives
        // 0.075 and the twelfth 0.9.
        op.Progress = Math.Min(0.9f, 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames);
        if (op.FramesLeft > 0) return;
        // Leaves the queue before the builder runs, so a load requested from the builder or a
        // handler lines up behind the remaining ones.
        loads.RemoveAt(0);
        // The name was checked when the load was requested and registrations are only added or
        // replaced, so the lookup finds a builder, the latest one under that name.
        Replace(op.SceneName, builders[op.SceneName]);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void Replace(string name, Action<Scene> builder)
    {
        var old = ActiveScene;
        // Loops over a copy because destroying roots may change the scene's own list.
        foreach (var root in old.SnapshotRoots()) Lifecycle.DestroyObject(root);
        old.IsLoaded = false;
        // Made active before the builder runs, so code there that asks for ActiveScene gets the
        // new scene.
        ActiveScene = new Scene(name);
        try { builder(ActiveScene); }
        catch (Exception e) { Log.Exception(e); }
        try { SceneLoaded?.Invoke(ActiveScene); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void CollectComponents<T>(List<T> result, bool includeInactive) where T : class
    {
        foreach (var root in PersistentScene.RootObjects) root.GetComponentsInChildren(result, includeInactive);
        foreach (var root in ActiveScene.RootObjects) root.GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>
    /// Finds active objects only, in the active scene before the persistent one. A plain name is
    /// searched through whole trees; for "UI/Panel/Ok" the root must be named "UI" and "Panel/Ok"
    /// is looked up below it.
    /// </summary>
    internal GameObject? FindByName(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.ActiveInHierarchy) continue;
                if (slash < 0)
                {
                    var found = FindActiveInTree(root, path);
                    if (found is not null) return found;
                }
                else if (root.Name == rootName)
                {
                    var t = root.Transform.Find(path[(slash + 1)..]);
                    // An inactive match doesn't end the search, since another root may have the
                    // same name.
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            }
        }
        return null;
    }

    private static GameObject? FindActiveInTree(GameObject go, string name)
    {
        // Checking ActiveSelf is enough, because the search starts at an active root and never
        // goes below an inactive object. A parent is tested before its children, so the first
        // match in depth-first order wins.
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.children)
        {
            var found = FindActiveInTree(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
