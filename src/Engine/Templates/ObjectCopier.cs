/*
 * Works in two passes that share one map from each original object or component to its copy.
 * CopyTree makes the new objects and empty components and records every pair; CopyFields then
 * fills the components, with Translate swapping references through the map. Both passes run with
 * the world's building depth raised, so the copy stays outside the world until Template.Place
 * positions it. The caller gets back the counterpart of what it passed in, so copying a component
 * copies its whole object and returns the matching component.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a live hierarchy. Each component of the copy is made fresh (so its field initialisers run) and then takes
/// the original's field values: references to objects and components inside the copied hierarchy point to their
/// copies, lists, arrays, sets and dictionaries are new containers, and delegates keep the fresh component's own
/// (handlers added to the original belong to the original). Other objects are shared. Routines and tweens
/// are not copied.
/// </summary>
internal static class ObjectCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject source = original switch
        {
            GameObject go => go,
            Component component => component.game_object,
            _ => throw new ArgumentException("only objects and components can be copied", nameof(original)),
        };
        if (source.is_destroyed) throw new ArgumentException($"{source} is destroyed", nameof(original));
        // Keys compare by reference, so an Equals override on a component type cannot merge two
        // entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        World world = source.world;
        GameObject copy;
        world.building_depth++;
        try
        {
            // The map must be complete before fields are copied, because a field may refer to a
            // component further down the tree. Transforms are skipped in the second pass since
            // CopyTree has already given them their placement.
            copy = CopyTree(source, null, map);
            foreach (var (from, to) in map)
                if (from is Component c && c is not Transform) CopyFields(c, (Component)to, map);
        }
        finally
        {
            world.building_depth--;
        }
        // Runs after the depth drops: without a parent, Place brings the root into the world only
        // at depth 0. A copy made inside a template's build therefore still stays out.
        Template.Place(copy, parent, position, rotation, null);
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.name, parent) { tag = source.tag, layer = source.layer, template = source.template };
        copy.SetActiveQuietly(source.active_self);
        map[source] = copy;
        // The rectangle must replace the plain transform before copy.transform is filled, mapped
        // and used as the children's parent.
        if (source.transform is RectTransform) copy.AddComponent<RectTransform>();
        source.transform.CopyEngineStateTo(copy.transform);
        map[source.transform] = copy.transform;
        foreach (Component component in source.components)
        {
            // Skipped components get no map entry, so a copied field that refers to one keeps
            // pointing at the original.
            if (component is Transform || component.is_destroyed || component.pending) continue;
            // Needs a parameterless constructor, public or not; a component type without one
            // throws here.
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            made.game_object = copy;
            // Copied by hand because CopyFields stops before Behaviour.
            if (component is Behaviour b) ((Behaviour)made).enabled = b.enabled;
            copy.components.Add(made);
            map[component] = made;
        }
        foreach (Transform child in source.transform.children)
            if (!child.game_object.pending && !child.is_destroyed) CopyTree(child.game_object, copy.transform, map);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        // Reflection does not return a base type's private fields, so each level of the
        // inheritance chain is read separately.
        for (Type? type = from.GetType(); type != null && type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(InstanceFields))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) || field.IsDefined(typeof(NotCopiedAttribute))) continue;
                field.SetValue(to, Translate(field.GetValue(from), map));
            }
        }
    }

    private static object? Translate(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
            case string:
            case ValueType:
                return value;
            case EngineObject engine_object:
                // An engine object outside the copied hierarchy has no entry and stays itself.
                return map.GetValueOrDefault(engine_object, engine_object);
            case Array array:
                var copied = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copied.SetValue(Translate(array.GetValue(i), map), i);
                return copied;
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                var new_dictionary = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                    new_dictionary[Translate(entry.Key, map)!] = Translate(entry.Value, map);
                return new_dictionary;
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                var new_set = Activator.CreateInstance(value.GetType())!;
                // HashSet has no non-generic interface with Add, so the method is found by
                // reflection.
                var add = value.GetType().GetMethod("Add")!;
                foreach (object? item in set) add.Invoke(new_set, [Translate(item, map)]);
                return new_set;
            case IList list when IsGeneric(value, typeof(List<>)):
                // The count only sets the capacity; items are then appended in order.
                var new_list = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) new_list.Add(Translate(item, map));
                return new_list;
            default:
                return value;
        }
    }

    /// <summary>
    /// Matches the exact generic type, so a class derived from List falls to the default case and
    /// is shared.
    /// </summary>
    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;
}
