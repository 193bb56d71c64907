using System.Numerics;
using System.Reflection;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Editor;

/// <summary>
/// The one place the editor asks which components a level may add and which of their fields it may set: the
/// level binder's own set, so the inspector offers exactly what a file can say.
/// </summary>
public static class EditableFields
{
    private static readonly Dictionary<Type, object?> Blank = [];

    public static Type? ComponentType(string name) => ComponentTypes.Find(name, out _);

    /// <summary>What a field holds when the file does not set it (read from a fresh instance), or null when unknown.</summary>
    public static object? DefaultOf(Type type, EditableField field)
    {
        if (!Blank.TryGetValue(type, out object? blank))
        {
            try
            {
                blank = type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null ? null : Activator.CreateInstance(type);
            }
            catch (TargetInvocationException)
            {
                blank = null;
            }

            Blank[type] = blank;
        }

        return blank is null ? null : ComponentTypes.FindMember(type, field.Name) switch
        {
            FieldInfo f => f.GetValue(blank),
            PropertyInfo p when p.GetMethod is { IsPublic: true } => p.GetValue(blank),
            _ => null,
        };
    }

    public static IReadOnlyList<EditableField> Of(Type type)
    {
        var fields = new List<EditableField>();
        foreach (MemberInfo m in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m is FieldInfo or PropertyInfo && ComponentTypes.FindMember(type, m.Name) == m)
            {
                Type t = ComponentTypes.MemberType(m);
                fields.Add(new EditableField(m.Name, t, ControlOf(t)));
            }
        }

        return fields;
    }

    public static FieldControl ControlOf(Type t) =>
        t == typeof(float) || t == typeof(double) ? FieldControl.Number
        : t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ? FieldControl.Integer
        : t == typeof(bool) ? FieldControl.Toggle
        : t == typeof(string) ? FieldControl.Text
        : t.IsEnum ? FieldControl.Choice
        : t == typeof(Color) ? FieldControl.Colour
        : t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) ? FieldControl.Vector
        : t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || (t.IsInterface && t.Namespace?.StartsWith("HushHouse", StringComparison.Ordinal) == true) ? FieldControl.Reference
        : FieldControl.Other;
}
