/*
 * Clones engine objects in two passes. CreateShells first builds the whole new tree, with unfilled
 * components, and records each source object and its copy in a map. CopyFields then fills the
 * components by reflection, and Convert looks references up in that map, so a reference may point
 * to any place in the tree. PlanFor and RuleForType decide how a field is treated and keep their
 * answers in static caches shared by later copies. CopyTree places the root and activates it last,
 * because activation runs game hooks.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PenPages.Platform;

/// <summary>
/// Copies object trees (templates or live objects) and data assets. Field rules, decided once per type:
/// values, strings and structs are copied (a [Serializable] struct holding references has them remapped as below); references to objects or components inside the copied tree are
/// pointed at their copies, other engine objects (assets, outside objects) are shared; classes marked
/// [Serializable] and lists or arrays are copied deeply; <see cref="ITemplateCopyable"/> values copy
/// themselves; fields marked [NonSerialized], delegates, disposables (subscriptions, reactive values),
/// dictionaries and sets keep what the new instance's constructor gave them; any other class is shared.
/// </summary>
internal static class TemplateCopier
{
    private enum Rule { Skip, Value, Reference, Deep, Sequence, SelfCopy, Struct }

    private sealed record FieldPlan(FieldInfo Field, Rule Rule);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> plans = new();
    private static readonly ConcurrentDictionary<Type, Rule> typeRules = new();

    /// <summary>
    /// The first matching case wins, so an asset that is both ICloneable and ITemplateCopyable is
    /// copied through Clone.
    /// </summary>
    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        switch (original)
        {
            case GameObject go:
                return (T)(object)CopyTree(go, parent, position, rotation, worldPositionStays);
            case Component component:
            {
                // A component cannot be copied alone: its whole object is copied, and the map then
                // gives the counterpart of the component asked for.
                var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                var root = CopyTree(component.GameObject, parent, position, rotation, worldPositionStays, map);
                _ = root;
                return (T)map[component];
            }
            case ICloneable cloneable:
                return (T)cloneable.Clone();
            case ITemplateCopyable self:
                // No tree is being copied here, so the remap hands back each reference as it is.
                return (T)self.CopyForTemplate(static o => o);
            default:
            {
                var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                var copy = (T)CreateInstance(original.GetType());
                CopyFields(original, copy, map);
                // Set by hand, because PlanFor stops before the fields of EngineObject.
                copy.Name = original.Name + "(Clone)";
                return copy;
            }
        }
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Vector3? position, Quaternion? rotation,
        bool worldPositionStays, Dictionary<object, object>? map = null)
    {
        map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CreateShells(source, map);
        root.Name = source.Name + "(Clone)";
        // Walks a snapshot, because CopyFields adds deep copies to the map and a dictionary must
        // not grow while it is enumerated. Transforms are left out, since CreateShells has already
        // set their pose and links.
        foreach (var (from, to) in map.ToArray())
            if (from is Component c && c is not Transform) CopyFields(c, to, map);

        var engine = Engine.Current;
        var t = root.Transform;
        // A destroyed parent counts as none, and the copy then becomes a root of the active scene.
        if (parent is not null && Alive(parent))
        {
            parent.AttachChildSilently(t);
            root.SetSceneRecursive(parent.GameObject.Scene);
            // A given position turns this off; without it the copy keeps the local pose taken over
            // in CreateShells.
            if (worldPositionStays && position is null)
            {
                // Keep the source's world pose under the new parent.
                t.Position = source.Transform.Position;
                t.Rotation = source.Transform.Rotation;
            }
        }
        else if (!engine.Templates.IsBuilding)
        {
            var scene = engine.Scenes.ActiveScene;
            root.SetSceneRecursive(scene);
            scene.AddRoot(root);
        }
        // Applied after attaching, so both are world values even under a parent.
        if (position is not null) t.Position = position.Value;
        if (rotation is not null) t.Rotation = rotation.Value;

        // Comes last so that hooks find fields, scene and pose complete. A copy made during
        // template building has no scene unless its parent has one.
        if (root.ActiveInHierarchy) Lifecycle.Activate(root);
        return root;
    }

    private static bool Alive(EngineObject o) => EngineObject.Alive(o);

    /// <summary>
    /// Builds the empty counterpart of an object and, by recursion, of its children in the same
    /// order. Nothing is activated and no fields are filled, but every live component has its map
    /// entry when the outermost call returns.
    /// </summary>
    private static GameObject CreateShells(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, scene: null)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        copy.SetActiveFlagSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        foreach (var component in source.components)
        {
            // The new object already has its own transform, mapped above.
            if (component is Transform || component.IsDestroyed) continue;
            var c = (Component)CreateInstance(component.GetType());
            c.Attach(copy);
            copy.components.Add(c);
            copy.ComponentsChanged();
            // Carried over here because the field plans leave out what Behaviour itself declares.
            if (component is Behaviour sb && c is Behaviour cb) cb.EnabledFlag = sb.EnabledFlag;
            map[component] = c;
        }
        foreach (var child in st.children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CreateShells(child.GameObject, map);
            copy.Transform.AttachChildSilently(childCopy.Transform);
        }
        return copy;
    }

    private static object CreateInstance(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Without a parameterless constructor the object is made with no constructor or field
        // initialiser run, so fields that are skipped later stay null or zero.
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// Both objects must be of the same type. A boxed struct works as well, since SetValue writes
    /// into the box that is passed in.
    /// </summary>
    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(from.GetType()))
        {
            if (plan.Rule == Rule.Skip) continue;
            var value = plan.Field.GetValue(from);
            plan.Field.SetValue(to, Convert(value, plan.Rule, map));
        }
    }

    private static object? Convert(object? value, Rule rule, Dictionary<object, object> map)
    {
        if (value is null) return null;
        switch (rule)
        {
            case Rule.Value:
                return value;
            case Rule.Reference:
                // An engine object without a map entry lies outside the copied tree and is shared.
                return value is EngineObject && map.TryGetValue(value, out var mapped) ? mapped : value;
            case Rule.SelfCopy:
                return ((ITemplateCopyable)value).CopyForTemplate(o => o is not null && map.TryGetValue(o, out var m) ? m : o);
            case Rule.Deep:
            {
                // Two fields holding the same object get the same copy. The entry is made before
                // the fields are filled, so an object that leads back to itself ends here and does
                // not recurse forever.
                if (map.TryGetValue(value, out var done)) return done;
                var type = value.GetType();
                var copy = CreateInstance(type);
                map[value] = copy;
                CopyFields(value, copy, map);
                return copy;
            }
            case Rule.Sequence:
                return CopySequence(value, map);
            case Rule.Struct:
            {
                // A boxed copy of the struct whose reference fields are remapped in place.
                var copy = RuntimeHelpers.GetObjectValue(value);
                // The box starts as a full copy, so skipped fields keep the source's value here.
                CopyFields(value, copy, map);
                return copy;
            }
            default:
                // Only Skip arrives here, and only for elements of a list or array: a delegate in
                // a list is shared, whereas a delegate field is left alone.
                return value;
        }
    }

    private static object? CopySequence(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var done)) return done;
        var type = value.GetType();
        if (type.IsArray)
        {
            var source = (Array)value;
            var elementType = type.GetElementType()!;
            var elementRule = RuleForType(elementType);
            var copy = Array.CreateInstance(elementType, source.Length);
            // Entered before the elements are converted, so that an element referring back to this
            // array finds the copy.
            map[value] = copy;
            for (var i = 0; i < source.Length; i++)
                copy.SetValue(Convert(source.GetValue(i), RuleForValue(source.GetValue(i), elementRule), map), i);
            return copy;
        }
        var list = (IList)value;
        var elementT = type.GetGenericArguments()[0];
        var rule = RuleForType(elementT);
        var result = (IList)CreateInstance(type);
        map[value] = result;
        foreach (var item in list) result.Add(Convert(item, RuleForValue(item, rule), map));
        return result;
    }

    // An element declared as a base type may hold a subclass with a different rule.
    private static Rule RuleForValue(object? item, Rule declared)
        => item is null || declared is Rule.Value ? declared : RuleForType(item.GetType());

    private static FieldPlan[] PlanFor(Type type) => plans.GetOrAdd(type, static t =>
    {
        var list = new List<FieldPlan>();
        // Goes up one class at a time, because reflection on a subclass does not return the
        // private fields of its bases.
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            // The engine's own bookkeeping is never copied.
            if (current == typeof(EngineObject) || current == typeof(Component) || current == typeof(Behaviour)) break;
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly class fields keep what the constructor made, except lists, arrays and
                // [Serializable] classes, which are replaced by copies. A readonly string is
                // therefore skipped, while a readonly int is copied.
                if (field.IsDefined(typeof(NonSerializedAttribute), false) || field.IsInitOnly && field.FieldType.IsClass && !IsSequence(field.FieldType) && RuleForType(field.FieldType) != Rule.Deep)
                {
                    list.Add(new FieldPlan(field, Rule.Skip));
                    continue;
                }
                list.Add(new FieldPlan(field, RuleForType(field.FieldType)));
            }
        }
        return list.ToArray();
    });

    // A [Serializable] struct holding object references (a tween entry, say) is copied field by field, so
    // references into the copied tree point at the copies; every other struct is copied as a value.
    private static bool IsStructWithReferences(Type type)
    {
        // Primitives and enums are settled before PlanFor looks at their fields.
        if (type.IsPrimitive || type.IsEnum || !type.IsDefined(typeof(SerializableAttribute), false)) return false;
        // PlanFor and RuleForType call each other through here for nested structs. This ends
        // because a struct cannot contain itself by value and a list is classed without looking at
        // its elements.
        foreach (var plan in PlanFor(type))
            if (plan.Rule is not (Rule.Value or Rule.Skip)) return true;
        return false;
    }

    private static bool IsSequence(Type type)
        => type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// The order of the tests matters. An engine object is a Reference even if it can copy itself,
    /// and collections must be settled before the [Serializable] test, since List and Dictionary
    /// carry that mark and would be copied field by field.
    /// </summary>
    private static Rule RuleForType(Type type) => typeRules.GetOrAdd(type, static t =>
    {
        if (t.IsValueType) return IsStructWithReferences(t) ? Rule.Struct : Rule.Value;
        if (t == typeof(string)) return Rule.Value;
        if (typeof(EngineObject).IsAssignableFrom(t)) return Rule.Reference;
        if (typeof(ITemplateCopyable).IsAssignableFrom(t)) return Rule.SelfCopy;
        if (typeof(Delegate).IsAssignableFrom(t)) return Rule.Skip;
        if (IsSequence(t)) return Rule.Sequence;
        if (typeof(IDisposable).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)
            || typeof(IEnumerator).IsAssignableFrom(t) || typeof(Task).IsAssignableFrom(t))
            return Rule.Skip;
        if (t.IsGenericType && t.GetGenericTypeDefinition() is var g && (g == typeof(HashSet<>) || g == typeof(Dictionary<,>) || g == typeof(Queue<>) || g == typeof(Stack<>)))
            return Rule.Skip;
        if (t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract && !t.IsInterface) return Rule.Deep;
        // Interfaces and abstract types: decided per value (a [Serializable] value is copied deeply).
        if (t.IsAbstract || t.IsInterface || t == typeof(object)) return Rule.Reference;
        return Rule.Reference;
    });
}
