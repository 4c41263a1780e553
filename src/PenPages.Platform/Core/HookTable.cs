/*
 * Finds by reflection which virtual hooks of Behaviour a subclass overrides, and returns them as
 * one set of flags. For is the way in: it answers from a cache keyed by type and runs Compute for
 * a type not yet in it, and Compute puts each hook to Overrides in turn.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PenPages.Platform;

[Flags]
internal enum Hooks
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
    FixedUpdate = 8,
    Pause = 16,
    Focus = 32,
    Quit = 64,
    WillRender = 128,
}

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> cache = new();

    public static Hooks For(Type type) => cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Behaviour.Start))) hooks |= Hooks.Start;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= Hooks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnApplicationPause), typeof(bool))) hooks |= Hooks.Pause;
        if (Overrides(type, nameof(Behaviour.OnApplicationFocus), typeof(bool))) hooks |= Hooks.Focus;
        if (Overrides(type, nameof(Behaviour.OnApplicationQuit))) hooks |= Hooks.Quit;
        if (Overrides(type, nameof(Behaviour.OnWillRenderObject))) hooks |= Hooks.WillRender;
        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        // With no args given the array is empty, which selects the overload without parameters.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // A method hidden with "new" does not count, because its base definition is then declared
        // in the subclass.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
