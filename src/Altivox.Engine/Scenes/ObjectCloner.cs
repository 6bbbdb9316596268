/*
 * Copies a hierarchy in separate passes that share one map from each source object, transform and
 * component to its copy. CloneTree builds the whole tree and fills the map, Remap then redirects
 * the fields of each cloned component through it, and OnCloned runs last. The passes stay apart
 * because a field may refer to something copied later in the walk. Awake and enable steps are left
 * to the calling Scene, which activates the tree afterwards if it is live.
 */
using System.Collections;
using System.Reflection;

namespace Altivox.Engine.Scenes;

/// <summary>
/// Copies an object tree. Component fields are copied as they are, except that references to objects,
/// transforms and components inside the copied tree point at their copies, lists and arrays are copied
/// (so clones never share one list), and fields marked <see cref="NonSerializedAttribute"/> start empty.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original, Scene scene, Transform? parent)
    {
        // Keys compare by identity, so a type that overrides Equals cannot be mistaken for
        // another, and a freshly boxed value never matches.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<Component>();
        var root = CloneTree(original, scene, parent, map, clones);
        // A clone with a parent was already linked by AttachClone; one without is reachable by the
        // scene's searches and activation only through its root list.
        if (parent is null)
        {
            scene.AddRoot(root);
        }

        foreach (var c in clones)
        {
            Remap(c, map, scene.CloneFields);
        }

        // A second loop, so that OnCloned already finds the fields of every component in the tree
        // remapped.
        foreach (var c in clones)
        {
            c.OnCloned();
        }

        return root;
    }

    private static GameObject CloneTree(GameObject source, Scene scene, Transform? parent, Dictionary<object, object> map, List<Component> clones)
    {
        var copy = new GameObject(source.Name, scene) { Tag = source.Tag };
        copy.Transform.AttachClone(parent);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Taken from the new parent, not the source's: an active source cloned under an inactive
        // parent passes true, then false. Children read this state from their copied parent, so it
        // is set before the recursion.
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        copy.SetActiveSelfForClone(source.ActiveSelf, source.ActiveSelf && parentActive);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            var c = component.CloneUnbound();
            map[component] = c;
            clones.Add(c);
            copy.AttachWithoutCreating(c);
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CloneTree(source.Transform.GetChild(i).GameObject, scene, copy.Transform, map, clones);
        }

        return copy;
    }

    private static void Remap(Component clone, Dictionary<object, object> map, Dictionary<Type, FieldInfo[]> known)
    {
        foreach (var field in FieldsOf(clone.GetType(), known))
        {
            if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            {
                // An int becomes 0 and a list null, even where the field has an initializer.
                field.SetValue(clone, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                continue;
            }

            var value = field.GetValue(clone);
            if (value is null)
            {
                continue;
            }

            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(clone, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // Looked up before the type is examined; a reference to something outside the tree falls
        // through and stays shared.
        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case string:
                return value;
            // With A inside the tree and X outside, [A, X, null] becomes [A', X, null]. Elements
            // are only looked up, so a list nested in the array is still shared.
            case Array array when array.Rank == 1:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            if (copy.GetValue(i) is { } item && map.TryGetValue(item, out var m))
                            {
                                copy.SetValue(m, i);
                            }
                        }
                    }

                    return copy;
                }

            // Matches List<T> exactly; subclasses and other collections reach the default case and
            // stay shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // The count is only the initial capacity, so items are added rather than
                    // assigned by index.
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    }

                    return copy;
                }

            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type, Dictionary<Type, FieldInfo[]> known)
    {
        if (known.TryGetValue(type, out var found))
        {
            return found;
        }

        var fields = new List<FieldInfo>();
        // Reflection omits a base class's private fields, hence one query per level. Stopping at
        // Component leaves its own fields untouched by Remap.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
        {
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        found = [.. fields];
        known[type] = found;
        return found;
    }
}
