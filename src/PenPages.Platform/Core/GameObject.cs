/*
 * Ties a transform, an ordered component list, an active flag and a scene together, and tells
 * Lifecycle when components must wake, enable or disable. Hooks depend on ActiveInHierarchy, which
 * needs a scene and an active flag on the object and each ancestor. Attaching a component or
 * flipping the flag compares against that state, so work on an inactive or sceneless object runs
 * no hooks here. Component searches read the same list, skip destroyed entries and walk up or down
 * through the transforms.
 */
namespace PenPages.Platform;

/// <summary>
/// A scene object: a name, an active flag, a layer, a transform and an ordered list of components.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order added, with the transform first because the constructor inserts it.
    /// Searches return the first match, so order decides which of two matching components is found.
    /// </summary>
    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Engine.Current.Templates.IsBuilding ? null : Engine.Current.Scenes.ActiveScene) { }

    /// <summary>
    /// Components are added one by one, so in an active object an earlier type has been through
    /// AwakeAndEnable before a later one exists.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    /// <summary>
    /// The transform is entered directly rather than through AttachComponent, so AwakeAndEnable is
    /// not called for it. The scene gets the object as a root last, once its transform is in place;
    /// a null scene leaves it outside any root list.
    /// </summary>
    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    public Transform Transform { get; }

    /// <summary>The scene this object's root belongs to; null for templates and objects being built off-scene.</summary>
    public Scene? Scene { get; internal set; }

    // Where this object sits in a scene's root list, while it is a root.
    internal Scene? RootScene;
    internal int RootSlot = -1;

    public int Layer
    {
        get => layer;
        // Keeps the low five bits, so the layer stays within 0 to 31: 32 becomes 0 and -1 becomes
        // 31.
        set => layer = value & 31;
    }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active (templates are never active in the hierarchy).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene is null) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        InterfaceStamp.Touch();
        // The hierarchy state is read before and after the flag changes, since the flag alone does
        // not decide it. Under an inactive parent, switching a child on gives false both times, so
        // only the flag is stored and no hook runs.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive == nowActive) return;
        if (nowActive) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    /// <summary>Sets the active flag without running any hook; only for building templates and copies.</summary>
    internal void SetActiveFlagSilently(bool value) => activeSelf = value;

    // ---- components ----

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already made the one this object uses.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // The owner and the list entry are set before AwakeAndEnable, so code run from there can
        // already reach the object and find the new component.
        component.Attach(this);
        components.Add(component);
        ComponentsChanged();
        InterfaceStamp.Touch();
        if (ActiveInHierarchy) Lifecycle.AwakeAndEnable(component);
    }

    internal void RemoveComponentEntry(Component component)
    {
        components.Remove(component);
        ComponentsChanged();
        InterfaceStamp.Touch();
    }

    private InterfaceParts? interfaceParts;
    private int componentsVersion;

    /// <summary>Every change of the component list must call this (the interface parts are found again).</summary>
    internal void ComponentsChanged() => componentsVersion++;

    /// <summary>The object's interface components, looked up once per change of its component list.</summary>
    internal InterfaceParts Parts
    {
        get
        {
            var parts = interfaceParts ??= new InterfaceParts();
            // The lookup is repeated only when the version has moved on, so repeated reads between
            // component changes reuse the same result.
            if (parts.Version != componentsVersion) parts.Find(this, componentsVersion);
            return parts;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets the recursive search gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The full ancestor check is needed only at the start; below an active object, each
        // child's own flag settles its state. The search is depth first, with an object's own
        // components ahead of its children's.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only this object's own flag, as the recursion has already passed the parents. The
        // overload that returns a list checks the ancestors first; a direct caller of this one
        // gets no such check.
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return list;
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        // Starts at this object, not its parent. An inactive level is skipped rather than ending
        // the walk, so an inactive child can still find a component on its active parent.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            t.GameObject.GetComponents(list);
        }
        return list;
    }

    // ---- scenes ----

    internal void MoveToScene(Scene scene)
    {
        // Only roots move, because a child follows its root's scene. The old scene drops the root
        // before Scene is overwritten, while the property still names it.
        if (Transform.Parent is not null || Scene == scene) return;
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    /// <summary>
    /// Updates the whole subtree, inactive children included, but leaves the scenes' root lists to
    /// the caller.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.children) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Finds an active object by name in the loaded scenes; a path "a/b" walks children.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);
}
