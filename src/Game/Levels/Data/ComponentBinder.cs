/*
 * Turns parsed level nodes into typed .NET values by reflection and writes them to an object's
 * members. Bind looks up each member through ComponentTypes, has TryConvert make a value of the
 * member's type, and then sets it. TryConvert picks a helper by type, and TryList and TryPlain
 * call back into it (TryPlain also into Bind), so nesting in the file becomes recursion here. The
 * class keeps no state between calls: the objects lookup, file name and error list are passed
 * down. Helpers hand a fault up as text, and the caller that knows the member adds its name and
 * line.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Media;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// Sets the fields and properties of a component (or of a plain object inside it) from a level file's values, by
/// member name: numbers, bools, texts, enums by name, vectors as [x, y, z], colours as "#RRGGBB", arrays and lists,
/// nested plain objects and records, "@id" references to objects of the files (as the object, its transform or
/// one of its components, by the member's type), data assets and sounds by name. Only the members
/// <see cref="LoadableFields"/> lists are reached, by their exact names, and callbacks never. A value that does not
/// fit is reported once with its line and that member is skipped; the rest is set.
/// </summary>
public static class ComponentBinder
{
    /// <summary>
    /// Found by name alone, so Assets.TryLoad must stay the only public method of that name: an
    /// overload would make GetMethod throw and the whole class fail to initialise. TryAsset closes
    /// it over the wanted asset type.
    /// </summary>
    private static readonly MethodInfo TryLoadAsset = typeof(Assets).GetMethod(nameof(Assets.TryLoad))!;

    /// <summary>Sets every member of <paramref name="fields"/> on <paramref name="target"/>.</summary>
    public static void Bind(object target, LevelNode fields, ILevelObjects objects, string file, List<LevelFileError> errors)
    {
        Type type = target.GetType();
        foreach (KeyValuePair<string, LevelNode> f in fields.Members)
        {
            MemberInfo? member = ComponentTypes.FindMember(type, f.Key, out string? missing);
            if (member is null)
            {
                LevelData.Report(errors, new LevelFileError(file, f.Value.Line, missing!));
                continue;
            }

            // Only the outermost fault arrives here. Faulty members inside a nested plain object
            // were already reported with their own lines, and the conversion still succeeds with
            // the rest.
            if (!TryConvert(f.Value, ComponentTypes.MemberType(member), objects, file, errors, out object? value, out string? fault))
            {
                LevelData.Report(errors, new LevelFileError(file, f.Value.Line, $"{type.Name}.{member.Name}: {fault}"));
                continue;
            }

            try
            {
                if (member is FieldInfo fi)
                {
                    fi.SetValue(target, value);
                }
                else
                {
                    ((PropertyInfo)member).SetValue(target, value);
                }
            }
            catch (TargetInvocationException e)
            {
                LevelData.Report(errors, new LevelFileError(file, f.Value.Line, $"{type.Name}.{member.Name}: {e.InnerException?.Message ?? e.Message}"));
            }
        }
    }

    /// <summary>A colour from "#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] (0–1).</summary>
    public static bool TryColor(LevelNode n, out Color color)
    {
        color = default;
        if (n.IsString)
        {
            try
            {
                color = Color.FromHex(n.StringValue!);
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        }

        // Length decides the form: [1, 0.5, 0] takes this branch and leaves alpha to Color's
        // three-value constructor, while [1, 0.5, 0, 0.5] fails here and sets alpha to 0.5 below.
        if (n.TryVector(3, out Vector4 v3))
        {
            color = new Color(v3.X, v3.Y, v3.Z);
            return true;
        }

        if (n.TryVector(4, out Vector4 v4))
        {
            color = new Color(v4.X, v4.Y, v4.Z, v4.W);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Converts one node to the given type. On true, value holds the result (null is valid for a
    /// reference or nullable type) and fault is null; on false, value is null and fault says why,
    /// without file or line, which the caller adds. The order of the tests matters: special types
    /// such as AudioClip, DataAsset and Component are classes too, and would be built field by
    /// field by TryPlain if its test came first.
    /// </summary>
    public static bool TryConvert(LevelNode n, Type type, ILevelObjects objects, string file, List<LevelFileError> errors, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (n.Kind == LevelNodeKind.Null)
        {
            // Null is allowed where the type can hold it: a string or int? member is cleared,
            // while an int member gives a fault.
            if (!type.IsValueType || underlying is not null)
            {
                return true;
            }

            fault = $"null is not a {type.Name}";
            return false;
        }

        type = underlying ?? type;
        if (LoadableFields.IsDelegate(type) || type == typeof(object))
        {
            fault = $"values of type {type.Name} cannot be written in a level file";
            return false;
        }

        if (type == typeof(string))
        {
            return Expect(n.IsString, n.StringValue, "a text", n, out value, out fault);
        }

        if (type == typeof(bool))
        {
            return Expect(n.Kind == LevelNodeKind.Bool, n.BoolValue, "true or false", n, out value, out fault);
        }

        if (type.IsEnum)
        {
            return TryEnum(n, type, out value, out fault);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return TryNumber(n, type, out value, out fault);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            return TryVector(n, type, out value, out fault);
        }

        if (type == typeof(Color))
        {
            bool ok = TryColor(n, out Color c);
            return Expect(ok, c, "a colour (\"#RRGGBB\" or [r, g, b])", n, out value, out fault);
        }

        if (type == typeof(AudioClip))
        {
            return TrySound(n, out value, out fault);
        }

        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            return TryAsset(n, type, out value, out fault);
        }

        // An interface member is taken as a reference to a component that implements it.
        // Collection interfaces such as IList are kept out, and since only arrays and List are
        // built below, they end at the last fault.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type.IsInterface && !IsCollection(type))
        {
            return TryReference(n, type, objects, out value, out fault);
        }

        if (type.IsArray || IsList(type))
        {
            return TryList(n, type, objects, file, errors, out value, out fault);
        }

        if (type.IsClass && !type.IsAbstract || type.IsValueType)
        {
            return TryPlain(n, type, objects, file, errors, out value, out fault);
        }

        fault = $"values of type {type.Name} cannot be written in a level file";
        return false;
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsCollection(Type t) => typeof(IEnumerable).IsAssignableFrom(t);

    private static bool Expect(bool ok, object? v, string what, LevelNode n, out object? value, out string? fault)
    {
        value = ok ? v : null;
        fault = ok ? null : $"expected {what}, not {n.Describe()}";
        return ok;
    }

    private static bool TryEnum(LevelNode n, Type type, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (n.IsString)
        {
            // Only declared names are compared, ignoring letter case (member names, by contrast,
            // match exactly). A text such as "1" or "A, B", which Enum.Parse alone could accept,
            // is therefore refused.
            foreach (string name in Enum.GetNames(type))
            {
                if (string.Equals(name, n.StringValue, StringComparison.OrdinalIgnoreCase))
                {
                    value = Enum.Parse(type, name);
                    return true;
                }
            }
        }
        else if (n.IsNumber && n.NumberValue == Math.Floor(n.NumberValue) && Enum.IsDefined(type, Convert.ChangeType((long)n.NumberValue, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture)))
        {
            // Reached only for a whole number that the enum defines: with values 0, 1 and 2, the
            // number 2 is taken but 3 and 1.5 are faults.
            value = Enum.ToObject(type, (long)n.NumberValue);
            return true;
        }

        fault = $"expected one of {string.Join(", ", Enum.GetNames(type))}, not {n.Describe()}";
        return false;
    }

    private static bool TryNumber(LevelNode n, Type type, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (!n.IsNumber)
        {
            fault = $"expected a number, not {n.Describe()}";
            return false;
        }

        double d = n.NumberValue;
        bool integral = type != typeof(float) && type != typeof(double) && type != typeof(decimal);
        if (!integral && n.NumberFault() is { } absurd)
        {
            fault = $"the number {absurd}";
            return false;
        }

        if (integral && d != Math.Floor(d))
        {
            fault = $"expected a whole number, not {n.Describe()}";
            return false;
        }

        try
        {
            // The node's number is a double and is narrowed to the member's type. For a byte, 200
            // converts, while 300 throws OverflowException and becomes the fault "does not fit a
            // Byte".
            value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            fault = $"{n.Describe()} does not fit a {type.Name}";
            return false;
        }
    }

    /// <summary>
    /// A matching type with the wrong number of values falls through to the last branch, which
    /// words the fault for the size that type needs. Each result is boxed as exactly the member's
    /// type.
    /// </summary>
    private static bool TryVector(LevelNode n, Type type, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (type == typeof(Vector2) && n.TryVector(2, out Vector4 v2))
        {
            value = new Vector2(v2.X, v2.Y);
        }
        else if (type == typeof(Vector3) && n.TryVector(3, out Vector4 v3))
        {
            value = new Vector3(v3.X, v3.Y, v3.Z);
        }
        else if (type == typeof(Vector4) && n.TryVector(4, out Vector4 v4))
        {
            value = v4;
        }
        else if (type == typeof(Quaternion) && n.TryVector(3, out Vector4 e))
        {
            // Rotations are written as three Euler angles in degrees, so a list of four quaternion
            // components is refused.
            value = EulerMath.FromEulerDegrees(new Vector3(e.X, e.Y, e.Z));
        }
        else
        {
            int size = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
            fault = $"expected [{string.Join(", ", new[] { "x", "y", "z", "w" }.Take(size))}]{(type == typeof(Quaternion) ? " (Euler degrees)" : string.Empty)}, {n.VectorFault(size)}";
            return false;
        }

        return true;
    }

    private static bool TrySound(LevelNode n, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (!n.IsString)
        {
            fault = $"expected a sound name, not {n.Describe()}";
            return false;
        }

        string name = n.StringValue!;
        // The name is checked against both lists first, so that a misspelt name and a known sound
        // that fails to load get different faults.
        if (!GameSounds.SynthesisedNames.Contains(name) && !GameSounds.VoiceNames.Contains(name))
        {
            fault = $"no sound named '{name}'";
            return false;
        }

        value = GameSounds.Get(name);
        if (value is null)
        {
            fault = $"the sound '{name}' could not be read";
            return false;
        }

        return true;
    }

    private static bool TryAsset(LevelNode n, Type type, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (!n.IsString)
        {
            fault = $"expected the name of a {type.Name} asset, not {n.Describe()}";
            return false;
        }

        // Invoke writes out parameters back into this array, so the loaded asset is in args[1]
        // afterwards. The slots must follow TryLoad's parameter order.
        object?[] args = [n.StringValue!, null, false];
        bool found = (bool)TryLoadAsset.MakeGenericMethod(type).Invoke(null, args)!;
        if (!found)
        {
            fault = $"no {type.Name} asset named '{n.StringValue}'";
            return false;
        }

        value = args[1];
        return true;
    }

    private static bool TryReference(LevelNode n, Type type, ILevelObjects objects, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (!n.IsString || n.StringValue is not { Length: > 1 } text || text[0] != '@')
        {
            fault = $"expected a reference \"@id\", not {n.Describe()}";
            return false;
        }

        string id = text[1..];
        SceneObject? target = objects.FindById(id);
        if (target is null)
        {
            fault = $"unknown id '@{id}'";
            return false;
        }

        if (type == typeof(SceneObject))
        {
            value = target;
        }
        else if (type == typeof(Transform))
        {
            value = target.Transform;
        }
        else
        {
            // The lookup goes through objects rather than the target itself, because it also
            // covers components made from the files but not yet added. A reference can thus be
            // bound before its target is fully assembled.
            value = objects.FindComponent(target, type);
            if (value is null)
            {
                fault = $"'@{id}' has no {type.Name}";
                return false;
            }
        }

        return true;
    }

    private static bool TryList(LevelNode n, Type type, ILevelObjects objects, string file, List<LevelFileError> errors, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        Type element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        if (!n.IsArray)
        {
            fault = $"expected an array of {element.Name}, not {n.Describe()}";
            return false;
        }

        IList list = type.IsArray ? Array.CreateInstance(element, n.Items.Count) : (IList)Activator.CreateInstance(type)!;
        for (int i = 0; i < n.Items.Count; i++)
        {
            if (!TryConvert(n.Items[i], element, objects, file, errors, out object? item, out string? itemFault))
            {
                // One bad item fails the whole list, so a member does not get a partly filled one.
                // Positions count from 1: a fault in the second item reads "item 2: ...".
                fault = $"item {i + 1}: {itemFault}";
                return false;
            }

            if (type.IsArray)
            {
                list[i] = item;
            }
            else
            {
                list.Add(item);
            }
        }

        value = list;
        return true;
    }

    private static bool TryPlain(LevelNode n, Type type, ILevelObjects objects, string file, List<LevelFileError> errors, out object? value, out string? fault)
    {
        value = null;
        fault = null;
        if (!n.IsObject)
        {
            fault = $"expected {{ ... }} with the fields of {type.Name}, not {n.Describe()}";
            return false;
        }

        // A struct can be created without a declared constructor; a class needs a public
        // parameterless one. Anything else goes by constructor parameters below. A struct is held
        // boxed in instance, so what Bind sets on it is kept.
        object? instance = type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type) : null;
        var used = new HashSet<string>(StringComparer.Ordinal);
        if (instance is null)
        {
            // A record with only a primary constructor: its parameters are read by name.
            ConstructorInfo? ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();
            if (ctor is null)
            {
                fault = $"{type.Name} cannot be made from a level file";
                return false;
            }

            ParameterInfo[] ps = ctor.GetParameters();
            object?[] args = new object?[ps.Length];
            for (int i = 0; i < ps.Length; i++)
            {
                // The names must match letter for letter, so a positional record is written with
                // its parameters' own spelling. With no such member, FirstOrDefault gives an empty
                // pair whose Value is null.
                LevelNode? arg = n.Members.FirstOrDefault(m => string.Equals(m.Key, ps[i].Name, StringComparison.Ordinal)).Value;
                // Starts from the type's default (0, false or null), which stays when the file
                // omits the parameter or its value is faulty. Default values declared on the
                // constructor are not consulted.
                args[i] = ps[i].ParameterType.IsValueType ? Activator.CreateInstance(ps[i].ParameterType) : null;
                if (arg is null)
                {
                    continue;
                }

                // Marked before the conversion, so a faulty argument is not tried, and reported, a
                // second time by Bind.
                used.Add(ps[i].Name!);
                if (TryConvert(arg, ps[i].ParameterType, objects, file, errors, out object? v, out string? argFault))
                {
                    args[i] = v;
                }
                else
                {
                    LevelData.Report(errors, new LevelFileError(file, arg.Line, $"{type.Name}.{ps[i].Name}: {argFault}"));
                }
            }

            instance = ctor.Invoke(args);
        }

        var rest = new List<KeyValuePair<string, LevelNode>>();
        foreach (KeyValuePair<string, LevelNode> m in n.Members)
        {
            if (!used.Contains(m.Key))
            {
                rest.Add(m);
            }
        }

        // The remaining members go through Bind under this node's line. After the constructor
        // route this sets extra settable members and reports unknown names; with a parameterless
        // constructor, used is empty and all members pass here.
        Bind(instance, new LevelNode(LevelNodeKind.Object, n.Line) { Members = rest }, objects, file, errors);
        value = instance;
        return true;
    }
}
