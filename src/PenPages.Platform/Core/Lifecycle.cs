namespace PenPages.Platform;

/// <summary>
/// The creation, activation and destruction rules, written once. Every hook call is guarded:
/// an exception in game code is logged and the engine carries on with the next component.
/// </summary>
internal static class Lifecycle
{
    private static long nextSequence;

    /// <summary>Runs the creation and enable hooks of a component whose object is active in the hierarchy.</summary>
    public static void AwakeAndEnable(Component component)
    {
        if (component.IsDestroyed) return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            component.Sequence = ++nextSequence;
            if (component is Behaviour awaking)
            {
                Guard(awaking, static b => b.OnEngineAwake());
                Guard(awaking, static b => b.Awake());
            }
        }
        if (component is Behaviour b2 && b2.EnabledFlag && !b2.IsEnabledInLoop && !b2.IsDestroyed && b2.GameObject.ActiveInHierarchy)
            Enable(b2);
    }

    public static void Enable(Behaviour behaviour)
    {
        if (behaviour.IsEnabledInLoop || behaviour.IsDestroyed) return;
        behaviour.IsEnabledInLoop = true;
        InterfaceStamp.Touch();
        Engine.Current.Loop.Register(behaviour);
        Guard(behaviour, static b => b.OnEngineEnable());
        Guard(behaviour, static b => b.OnEnable());
    }

    public static void Disable(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledInLoop) return;
        behaviour.IsEnabledInLoop = false;
        InterfaceStamp.Touch();
        Engine.Current.Loop.Unregister(behaviour);
        Guard(behaviour, static b => b.OnDisable());
        Guard(behaviour, static b => b.OnEngineDisable());
    }

    /// <summary>The object just became active in the hierarchy: wake and enable its subtree, parents first.</summary>
    public static void Activate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        // Hooks may add or remove components and children: walk copies, kept for reuse.
        var components = Scratch<Component>.Copy(go.components);
        try
        {
            foreach (var component in components)
            {
                if (!go.ActiveInHierarchy) return;
                if (component.GameObject == go) AwakeAndEnable(component);
            }
        }
        finally { Scratch<Component>.Return(components); }
        var children = Scratch<Transform>.Copy(go.Transform.children);
        try
        {
            foreach (var child in children)
                if (child.GameObject.ActiveSelf && child.Parent == go.Transform) Activate(child.GameObject);
        }
        finally { Scratch<Transform>.Return(children); }
    }

    /// <summary>The object just stopped being active in the hierarchy: disable its subtree and end its routines.</summary>
    public static void Deactivate(GameObject go)
    {
        var components = Scratch<Component>.Copy(go.components);
        try
        {
            foreach (var component in components)
            {
                if (component is not Behaviour b) continue;
                b.StopAllRoutines();
                Disable(b);
            }
        }
        finally { Scratch<Component>.Return(components); }
        var children = Scratch<Transform>.Copy(go.Transform.children);
        try
        {
            foreach (var child in children)
                if (child.GameObject.ActiveSelf && !child.IsDestroyed && child.Parent == go.Transform) Deactivate(child.GameObject);
        }
        finally { Scratch<Transform>.Return(children); }
    }

    /// <summary>Destroys an object tree now: disable hooks parents first, destroy hooks children first.</summary>
    public static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        InterfaceStamp.Touch();
        if (go.ActiveInHierarchy) Deactivate(go);
        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent is not null && batchParents is not null)
        {
            // In a batch the parent's child list is closed up once at the end, not once per child.
            go.Transform.DetachFromParentLater();
            batchParents.Add(parent);
        }
        else go.Transform.DetachFromParentSilently();
        go.Scene?.RemoveRoot(go);
        go.Scene = null;
    }

    private static void DestroyTree(GameObject go)
    {
        var children = Scratch<Transform>.Copy(go.Transform.children);
        try { foreach (var child in children) if (child.Parent == go.Transform) DestroyTree(child.GameObject); }
        finally { Scratch<Transform>.Return(children); }
        var components = Scratch<Component>.Copy(go.components);
        try { foreach (var component in components) DestroyComponentCore(component); }
        finally { Scratch<Component>.Return(components); }
        go.IsDestroyed = true;
    }

    [ThreadStatic] private static HashSet<Transform>? batchParents;
    [ThreadStatic] private static HashSet<Transform>? spareParents;

    /// <summary>Destroys many objects in one go; parents drop their destroyed children in one pass at the end.</summary>
    public static void BeginBatch() => batchParents ??= spareParents ?? new HashSet<Transform>();

    public static void EndBatch()
    {
        var parents = batchParents;
        if (parents is null) return;
        batchParents = null;
        foreach (var p in parents) p.DropDetachedChildren();
        parents.Clear();
        spareParents = parents;
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Transform)
        {
            Log.Error("Destroying the transform of an object is not allowed; destroy the object instead");
            return;
        }
        if (component is Behaviour b)
        {
            b.StopAllRoutines();
            Disable(b);
        }
        DestroyComponentCore(component);
        component.GameObject.RemoveComponentEntry(component);
    }

    private static void DestroyComponentCore(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b)
        {
            b.StopAllRoutines();
            if (b.IsEnabledInLoop) Disable(b);
            if (b.Awoken)
            {
                Guard(b, static x => x.OnDestroy());
                Guard(b, static x => x.OnEngineDestroy());
            }
        }
        component.IsDestroyed = true;
        component.ReleaseOwnedResources();
    }

    public static void Guard(Behaviour behaviour, Action<Behaviour> hook)
    {
        try { hook(behaviour); }
        catch (Exception e) { Log.Exception(e); }
    }
}
