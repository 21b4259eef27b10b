/*
 * Copies an object tree in two passes. CopyTree walks the original from the root down, builds new
 * objects and components, and records each original with its copy in two dictionaries made afresh
 * for every Copy call. Remap then goes through the fields of the copied components and swaps
 * references through Map. The finished tree belongs to no scene, so its components are not
 * registered until Scene.Instantiate adopts it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gatehop.Platform.Core;

/// <summary>
/// Deep copies of object trees: every object, transform and component is copied, and references that point
/// inside the original tree (fields, lists and arrays) are pointed at the matching part of the copy.
/// References outside the tree, and assets such as sprites or clips, are shared.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Reflected fields by concrete component type, found on the first copy of that type and reused
    /// by later ones.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsToFix = new();

    public static GameObject Copy(GameObject original)
    {
        var objects = new Dictionary<GameObject, GameObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyTree(original, null, objects, components);
        // Needs both dictionaries complete: a component on a root may refer to one on its child,
        // which is copied after it.
        foreach (var copy in components.Values)
        {
            Remap(copy, objects, components);
        }

        return root;
    }

    private static GameObject CopyTree(GameObject original, Transform? parent, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new GameObject(original.Name)
        {
            Tag = original.Tag,
            IgnoreRays = original.IgnoreRays,
        };
        // Done before components are added, so copying an inactive object sends them no
        // active-change call.
        copy.SetActive(original.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = original.Transform.LocalPosition;
        t.LocalRotation = original.Transform.LocalRotation;
        t.LocalScale = original.Transform.LocalScale;
        if (parent is not null)
        {
            t.SetParent(parent, keepWorld: false);
        }

        objects[original] = copy;
        foreach (var component in original.Components)
        {
            // A destroyed component gets no dictionary entry, so a copied reference to it still
            // points at the original.
            if (component.IsDestroyed)
            {
                continue;
            }

            var c = component.ShallowCopy();
            copy.AddComponent(c);
            components[component] = c;
        }

        foreach (var child in original.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                CopyTree(child.GameObject, t, objects, components);
            }
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsToFix.GetOrAdd(copy.GetType(), FindFields))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case Array array:
                    // Filling a clone leaves the array found in the field untouched, as the
                    // original component may hold the same one.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        newArray.SetValue(Map(newArray.GetValue(i), objects, components), i);
                    }

                    field.SetValue(copy, newArray);
                    break;
                case IList list when value.GetType().IsGenericType:
                    // The count is only the capacity; the new list starts empty and is filled in
                    // the old order. Items are mapped one level deep, so a list inside a list
                    // stays shared.
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        newList.Add(Map(item, objects, components));
                    }

                    field.SetValue(copy, newList);
                    break;
                default:
                    field.SetValue(copy, Map(value, objects, components));
                    break;
            }
        }
    }

    /// <summary>
    /// Transforms have no dictionary of their own and are found through their object. A binding
    /// whose target was copied is rebuilt around the new target; a value without a match comes back
    /// as it is.
    /// </summary>
    private static object? Map(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components) => value switch
    {
        GameObject g when objects.TryGetValue(g, out var copy) => copy,
        Transform t when objects.TryGetValue(t.GameObject, out var copy) => copy.Transform,
        Component c when components.TryGetValue(c, out var copy) => copy,
        Ui.UiBinding { Target: not null } b when objects.TryGetValue(b.Target, out var copy) =>
            new Ui.UiBinding { Target = copy, Component = b.Component, Operation = b.Operation, Argument = b.Argument },
        _ => value,
    };

    private static FieldInfo[] FindFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read by
        // itself. The walk stops before Component, whose link to its object AddComponent sets
        // through Bind.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (NeedsFixing(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }

    /// <summary>
    /// Goes by the declared type, before any value is known. Fields declared as object are included
    /// because they may hold a reference into the tree, and arrays and lists whatever their element
    /// type.
    /// </summary>
    private static bool NeedsFixing(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type == typeof(object)
        || type.IsArray
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
}
