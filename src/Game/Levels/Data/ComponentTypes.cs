using System.Reflection;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// Looks up the component types and members a level file names, with the reason when it may not: the component
/// types and their members come from <see cref="LoadableFields"/>; plain values nested inside a member (task rows,
/// animation steps) expose their public fields. Names match exactly, so a wrong letter case is an error that says
/// which name was meant.
/// </summary>
public static class ComponentTypes
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The type of a name, or null with the reason (unknown, wrong case, or not loadable).</summary>
    public static Type? Find(string name, out string? fault)
    {
        fault = null;
        if (LoadableFields.TryGetComponentType(name, out Type type))
        {
            return type;
        }

        Type? wrongCase = LoadableFields.ComponentTypes.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase));
        fault = wrongCase is not null
            ? $"unknown component type '{name}' (names match letter case: write '{wrongCase.Name}')"
            : IsAnyComponent(name)
                ? $"component type '{name}' cannot be added from a level file"
                : $"unknown component type '{name}'";
        return null;
    }

    /// <summary>The member of <paramref name="type"/> a level file may set under this exact name, or null.</summary>
    public static MemberInfo? FindMember(Type type, string name) => FindMember(type, name, out _);

    /// <summary>The member of <paramref name="type"/> a level file may set under this exact name, or null with the reason.</summary>
    public static MemberInfo? FindMember(Type type, string name, out string? fault)
    {
        fault = null;
        bool component = typeof(Component).IsAssignableFrom(type);
        MemberInfo? member = component ? LoadableFields.Member(type, name) : Settable(type, name);
        if (member is not null)
        {
            return member;
        }

        IEnumerable<MemberInfo> allowed = component ? LoadableFields.MembersOf(type) : SettableMembers(type);
        MemberInfo? wrongCase = allowed.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        bool exists = type.GetMember(name, Public).Length > 0;
        fault = wrongCase is not null
            ? $"{type.Name} has no field '{name}' (names match letter case: write '{wrongCase.Name}')"
            : exists
                ? $"{type.Name}.{name} cannot be set from a level file"
                : $"{type.Name} has no field '{name}'";
        return null;
    }

    /// <summary>A public instance field or a property with a public setter of this exact name that holds data, not a callback.</summary>
    public static MemberInfo? Settable(Type type, string name) =>
        SettableMembers(type).FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.Ordinal));

    public static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;

    private static IEnumerable<MemberInfo> SettableMembers(Type type)
    {
        foreach (FieldInfo f in type.GetFields(Public))
        {
            if (!f.IsInitOnly && !LoadableFields.IsDelegate(f.FieldType))
            {
                yield return f;
            }
        }

        foreach (PropertyInfo p in type.GetProperties(Public))
        {
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !LoadableFields.IsDelegate(p.PropertyType))
            {
                yield return p;
            }
        }
    }

    private static bool IsAnyComponent(string name)
    {
        foreach (Assembly a in new[] { typeof(Component).Assembly, typeof(ComponentTypes).Assembly })
        {
            foreach (Type t in a.GetExportedTypes())
            {
                if ((t.Name == name || t.FullName == name) && typeof(Component).IsAssignableFrom(t))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
