/*
 * Copies an object tree in stages whose order matters. CopyTree builds the whole tree and records
 * each original and its copy in a map; only then can RemapFields redirect references, since a
 * field may point to an object copied later. OnCloned follows, then the parent is set, and
 * activation comes last, so Awake runs on a finished copy in its final place.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace HushHouse.Engine.Core;

/// <summary>
/// Makes the copy behind <see cref="SceneObject.Instantiate"/>. Component fields are copied member-wise; fields that
/// refer to an object, transform or component of the copied hierarchy (directly, or as elements of an array or a
/// list) are pointed at the copy's counterpart; other references are shared, as a scene's asset references are.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies fields without running a
    /// constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Weak keys, so a cached entry does not keep its type from being unloaded.
    /// </summary>
    private static readonly ConditionalWeakTable<Type, FieldInfo[]> FieldCache = [];

    /// <summary>
    /// The result is active only if the original's own flag was set, so copying an inactive
    /// template gives an inactive object.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"'{original.Name}' was destroyed and cannot be copied.");
        }

        // Compares by identity, so a component type that overrides Equals cannot be mistaken for
        // another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();

        // Build the copied tree inactive, so no callback sees a half-made copy.
        SceneObject root = CopyTree(original, null, map, pairs, out bool rootWasActive);
        foreach ((Component o, Component c) in pairs)
        {
            RemapFields(c, map);
        }

        // A separate loop, so OnCloned sees remapped fields throughout the copied tree. An
        // exception is logged and the next component still gets its call.
        foreach ((Component o, Component c) in pairs)
        {
            Lifecycle.Invoke(c, x => x.OnCloned(o), "OnCloned");
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }

        if (rootWasActive)
        {
            root.SetActive(true);
        }

        return root;
    }

    /// <summary>
    /// Copies one object, then recurses into its children. Only the root's name gets a suffix:
    /// "Lamp" with child "Bulb" becomes "Lamp (Copy)" with child "Bulb". The wasActive result
    /// matters for the root alone.
    /// </summary>
    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, out bool wasActive)
    {
        var copy = new SceneObject(source.Name + (parent is null ? " (Copy)" : string.Empty), parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        wasActive = source.ActiveSelf;
        if (parent is null)
        {
            // Done before components are attached: with the root inactive, Attach does not awaken
            // them, nor those of the children.
            copy.SetActive(false);
        }
        else if (!source.ActiveSelf)
        {
            // Keeps the child's own flag, so it stays inactive once the root is activated.
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (Component c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            // The clone also carries the original's lifecycle state, so that is reset below. The
            // enabled flag is kept on purpose of the copy: a disabled component yields a disabled
            // one.
            var cloned = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            cloned.SceneObject = null!;
            cloned.State = ComponentState.Created;
            // Without this, a copy of a started component would never get its own Start.
            cloned.Started = false;
            // A copied true would make QueueDestroy ignore the copy.
            cloned.DestroyQueued = false;
            map[c] = cloned;
            pairs.Add((c, cloned));
            copy.Attach(cloned);
        }

        foreach (Transform child in source.Transform.Children)
        {
            if (!child.SceneObject.IsDestroyed)
            {
                CopyTree(child.SceneObject, copy.Transform, map, pairs, out _);
            }
        }

        return copy;
    }

    /// <summary>
    /// Examines only each field's own value and, for arrays and lists, the elements; references
    /// nested deeper stay as copied.
    /// </summary>
    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            switch (value)
            {
                case null:
                    continue;
                case SceneObject or Transform or Component:
                    // A target outside the copied tree is not in the map, so the copy keeps
                    // pointing at the same object as the original.
                    if (map.TryGetValue(value, out object? mapped))
                    {
                        f.SetValue(copy, mapped);
                    }

                    break;
                case Array array when IsEngineReferenceType(array.GetType().GetElementType()!):
                    // The member-wise copy still shares the original's array; writing into it
                    // would redirect the original's references too.
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        object? e = newArray.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out object? m))
                        {
                            newArray.SetValue(m, i);
                        }
                    }

                    f.SetValue(copy, newArray);
                    break;
                case IList list when value.GetType().IsGenericType &&
                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
                                     IsEngineReferenceType(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    // Keeps order and null entries, so indexes match the original list.
                    foreach (object? e in list)
                    {
                        newList.Add(e is not null && map.TryGetValue(e, out object? m) ? m : e);
                    }

                    f.SetValue(copy, newList);
                    break;

                // A list a component made for itself (a read-only field: a text's laid-out lines, say) is the copy's
                // own too: sharing it would let one instance overwrite what the other draws. A list handed in from
                // outside (a settable field) stays shared, as given.
                case IList list when f.IsInitOnly && value.GetType().IsGenericType &&
                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var ownList = (IList)Activator.CreateInstance(value.GetType())!;
                    // The list is new but its elements are shared with the original.
                    foreach (object? e in list)
                    {
                        ownList.Add(e);
                    }

                    f.SetValue(copy, ownList);
                    break;
            }
        }
    }

    /// <summary>
    /// Interface and object element types count because such a collection may hold members of the
    /// tree; the map lookup then decides per element. A List&lt;string&gt; does not qualify.
    /// </summary>
    private static bool IsEngineReferenceType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || t.IsInterface || t == typeof(object);

    /// <summary>
    /// Walks up the base types one level at a time, because reflection does not return a base
    /// type's private fields. It stops before Component, whose own fields CopyTree and Attach
    /// handle.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) =>
        FieldCache.GetValue(type, static t =>
        {
            var fields = new List<FieldInfo>();
            for (Type? x = t; x is not null && x != typeof(Component); x = x.BaseType)
            {
                // Read-only fields of struct or interface type are left out and keep their
                // member-wise value.
                fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly || f.FieldType.IsClass));
            }

            return fields.ToArray();
        });
}
