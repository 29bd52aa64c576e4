/*
 * Builds the copy in three passes that Clone runs in order. CopyTree creates the objects and raw
 * component copies and records in one map which original became which copy. Remap then rewrites
 * the components' reference fields through that map, and OnCloned runs last, when the references
 * of all copies are settled. Scene objects and components outside the template are not in the map,
 * so references to them stay shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zintara.Platform.Engine;

/// <summary>
/// Copies a template tree for <see cref="Scene.Instantiate"/>. Components are copied member-wise; then every
/// field that points into the template tree (objects, transforms, components, delegates bound to them) is
/// pointed at the copy's counterpart, and arrays and lists get their own copies so clones never share them.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection over a type's fields is done once per component type; concurrent access is
    /// allowed for because the cache is static and shared by all scenes.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Scene scene, SceneObject template, SceneObject? parent)
    {
        // Keys are compared by identity, so a type that overrides Equals cannot make two originals
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(scene, template, parent?.Transform, map, copies);
        // Waits for the whole tree, because a field may point to a component or child that is
        // copied later than its holder.
        foreach (var copy in copies) Remap(copy, map);
        foreach (var copy in copies) copy.OnCloned();
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var obj = scene.CreateObject(source.Name);
        obj.Tag = source.Tag;
        obj.SetActive(source.ActiveSelf);
        var from = source.Transform;
        obj.Transform.LocalPosition = from.LocalPosition;
        obj.Transform.LocalRotation = from.LocalRotation;
        obj.Transform.LocalScale = from.LocalScale;
        // The local values set above are kept, so the copy sits relative to its new parent as the
        // template does to its own.
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        map[source] = obj;
        map[from] = obj.Transform;

        foreach (var component in source.ComponentList)
        {
            // Destroyed components and children can still hang on the tree until the scene's
            // cleanup, so both loops filter them out.
            if (component.Destroyed) continue;
            var copy = component.CloneRaw();
            map[component] = copy;
            copies.Add(copy);
            obj.Attach(copy);
        }
        foreach (var child in from.ChildList)
            if (!child.SceneObject.IsDestroyed) CopyTree(scene, child.SceneObject, obj.Transform, map, copies);
        return obj;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var replaced = RemapValue(value, field.FieldType, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(copy, replaced);
        }
    }

    private static object RemapValue(object value, Type declared, Dictionary<object, object> map)
    {
        // Direct references into the template are settled here. Arrays and lists are not added to
        // the map, so two fields sharing one list end up with separate copies.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Delegate d:
                return RemapDelegate(d, map) ?? d;
            case Array array:
                // The clone is shallow: elements found in the map are swapped for their
                // counterparts, the others stay shared with the template.
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                    if (arrayCopy.GetValue(i) is { } item && map.TryGetValue(item, out var m)) arrayCopy.SetValue(m, i);
                return arrayCopy;
            // Matches List<> exactly. Dictionaries, sets and other collections fall through to the
            // default and stay shared unless OnCloned replaces them, as Animator does for its
            // states and triggers.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), value)!;
                for (var i = 0; i < listCopy.Count; i++)
                    if (listCopy[i] is { } item && map.TryGetValue(item, out var m)) listCopy[i] = m;
                return listCopy;
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        var changed = false;
        // Each handler is treated alone and order is kept: with one handler on a template
        // component and one on an outside object, the result calls the copy's component first,
        // then the same outside object.
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            // A lambda that captures locals has a closure object as its target, which is not in
            // the map, so it keeps acting on what it captured.
            if (target != null && map.TryGetValue(target, out var mapped))
            {
                result = Delegate.Combine(result, Delegate.CreateDelegate(single.GetType(), mapped, single.Method));
                changed = true;
            }
            else
            {
                result = Delegate.Combine(result, single);
            }
        }
        // Returning the same instance lets Remap skip the write.
        return changed ? result : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection does not report a base class's private fields
        // on the derived type. It stops before Component, whose own state CloneRaw has already
        // reset.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
