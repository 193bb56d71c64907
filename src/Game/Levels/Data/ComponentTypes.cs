using System.Reflection;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// The component types a level file can name: every concrete <see cref="Component"/> subclass of the engine and the
/// game, by simple name, found once. A name that two types share must be written in full (namespace included).
/// </summary>
public static class ComponentTypes
{
    private static readonly List<Assembly> Extra = [];
    private static Dictionary<string, List<Type>>? byName;

    static ComponentTypes() => Engine.Loop.ProcessState.Register(typeof(ComponentTypes).FullName!, () =>
    {
        Extra.Clear();
        byName = null;
    });

    /// <summary>Adds the components of another assembly (test fixtures, tools).</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (!Extra.Contains(assembly))
        {
            Extra.Add(assembly);
            byName = null;
        }
    }

    /// <summary>The type of a name, or null with the reason (unknown, or ambiguous).</summary>
    public static Type? Find(string name, out string? fault)
    {
        byName ??= Scan();
        fault = null;
        if (byName.TryGetValue(name, out List<Type>? types))
        {
            if (types.Count == 1)
            {
                return types[0];
            }

            fault = $"component type '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); write its full name";
            return null;
        }

        fault = $"unknown component type '{name}'";
        return null;
    }

    /// <summary>A public instance field, or a property with a public setter, of this name (exact, else ignoring case).</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (bool ignoreCase in new[] { false, true })
        {
            StringComparison cmp = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            foreach (FieldInfo f in type.GetFields(flags))
            {
                if (!f.IsInitOnly && string.Equals(f.Name, name, cmp))
                {
                    return f;
                }
            }

            foreach (PropertyInfo p in type.GetProperties(flags))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && string.Equals(p.Name, name, cmp))
                {
                    return p;
                }
            }
        }

        return null;
    }

    public static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    private static Dictionary<string, List<Type>> Scan()
    {
        var result = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        IEnumerable<Assembly> assemblies = new[] { typeof(Component).Assembly, typeof(ComponentTypes).Assembly }.Concat(Extra).Distinct();
        foreach (Assembly a in assemblies)
        {
            foreach (Type t in a.GetTypes())
            {
                if (t.IsClass && !t.IsAbstract && t.IsPublic && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                {
                    Add(result, t.Name, t);
                    Add(result, t.FullName!, t);
                }
            }
        }

        return result;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out List<Type>? list))
        {
            map[key] = list = [];
        }

        if (!list.Contains(t))
        {
            list.Add(t);
        }
    }
}
