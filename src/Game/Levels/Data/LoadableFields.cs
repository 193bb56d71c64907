using System.Reflection;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Player;

namespace HushHouse.Game.Levels.Data;

/// <summary>
/// The component types a level file may add and, for each, the members it may set. Everything else is refused by
/// the loader with the file, the line and the name: a level file is data, and must not reach fields that hold
/// callbacks, run-time state or wiring the code does itself. Names match exactly (letter case included). The level
/// editor reads the same table to show what is editable.
/// </summary>
public static class LoadableFields
{
    // What the shipped level files set, plus what a designer placing the same pieces would reach for.
    private static readonly (Type Type, string[] Members)[] Shipped =
    [
        (typeof(AiDoorHandling), ["IsMainDoor"]),
        (typeof(BoxCollider), ["Size", "Center", "IsTrigger", "Enabled"]),
        (typeof(CapsuleCollider), ["Radius", "Height", "Direction", "Center", "IsTrigger", "Enabled"]),
        (typeof(Hideout), ["Icon", "IsBucket", "playerHidePos"]),
        (typeof(HintTrigger), ["levelIndex", "hintIndex"]),
        (typeof(InteractableItem),
        [
            "InteractionType", "Direction", "IsMainDoor", "flipFacing", "IsFuse", "FuseOn", "FuseOff", "SlideTarget", "ThermoState",
            "ToggleItemParticle", "canDoorClose", "horizontalZTarget", "leftRot", "rightRot", "lidTarget", "fuseTargetRot",
        ]),
        (typeof(ItemPlacer), ["acceptType", "placePoint", "levelIndex", "hintIndex", "colliderToEnable"]),
        (typeof(KidSafePlaceTrigger), []),
        (typeof(LevelEndTrigger), ["LevelObjectives", "objectiveTrigger"]),
        (typeof(NavMeshObstacleHandler), ["navMeshObstacle"]),
        (typeof(ObjectiveTrigger), ["objectiveIndex", "subTaskIndex", "DetectByTrigger"]),
        (typeof(Outline), ["Enabled", "Color"]),
        (typeof(Pickable), ["type", "database", "levelIndex", "hintIndex"]),
        (typeof(PowerCut), ["IsFuse"]),
        (typeof(RestorePower), ["IsFuse", "IsPC"]),
        (typeof(ScannerArea), ["Size", "Offset"]),
        (typeof(Waypoint), ["OnNavStartSpeed", "AnimOnNavStart", "DialogueOnNavEnd", "AnimOnNavEnd", "ItemOnNavEnd", "CanPlayerSit"]),
    ];

    private static readonly Dictionary<Type, MemberInfo[]> Added = [];
    private static Dictionary<Type, MemberInfo[]>? table;
    private static Dictionary<string, Type>? byName;

    static LoadableFields() => Engine.Loop.ProcessState.Register(typeof(LoadableFields).FullName!, () =>
    {
        Added.Clear();
        table = null;
        byName = null;
    });

    /// <summary>Every component type a level file may add.</summary>
    public static IReadOnlyCollection<Type> ComponentTypes => Table.Keys;

    /// <summary>A loadable component type by its simple name or full name, matched exactly.</summary>
    public static bool TryGetComponentType(string name, out Type type)
    {
        byName ??= BuildNames();
        if (byName.TryGetValue(name, out Type? found))
        {
            type = found;
            return true;
        }

        type = typeof(void);
        return false;
    }

    /// <summary>The fields of <paramref name="componentType"/> a level file may set (empty for a type not listed).</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type componentType) =>
        Table.TryGetValue(componentType, out MemberInfo[]? members) ? members.OfType<FieldInfo>().ToArray() : [];

    /// <summary>Fields and settable properties of <paramref name="componentType"/> a level file may set.</summary>
    public static IReadOnlyList<MemberInfo> MembersOf(Type componentType) =>
        Table.TryGetValue(componentType, out MemberInfo[]? members) ? members : [];

    /// <summary>The loadable member of this exact name, or null.</summary>
    public static MemberInfo? Member(Type componentType, string name) =>
        MembersOf(componentType).FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.Ordinal));

    /// <summary>
    /// Makes another component type loadable for the rest of the run (test fixtures, tools). Throws when a member
    /// does not exist, cannot be set or holds a delegate.
    /// </summary>
    public static void Register(Type componentType, params string[] members)
    {
        Added[componentType] = Resolve(componentType, members);
        table = null;
        byName = null;
    }

    /// <summary>True for types a level value can never be: callbacks of any kind.</summary>
    public static bool IsDelegate(Type type) => typeof(Delegate).IsAssignableFrom(type);

    private static Dictionary<Type, MemberInfo[]> Table => table ??= Build();

    private static Dictionary<Type, MemberInfo[]> Build()
    {
        var result = new Dictionary<Type, MemberInfo[]>();
        foreach ((Type type, string[] members) in Shipped)
        {
            result[type] = Resolve(type, members);
        }

        foreach (KeyValuePair<Type, MemberInfo[]> extra in Added)
        {
            result[extra.Key] = extra.Value;
        }

        return result;
    }

    private static Dictionary<string, Type> BuildNames()
    {
        var names = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type t in Table.Keys)
        {
            names[t.Name] = t;
            names[t.FullName!] = t;
        }

        return names;
    }

    private static MemberInfo[] Resolve(Type type, string[] names)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{type.Name} cannot be added from a level file: list a concrete component with a parameterless constructor", nameof(type));
        }

        var members = new MemberInfo[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            members[i] = Data.ComponentTypes.Settable(type, names[i])
                ?? throw new ArgumentException($"{type.Name} has no public settable member '{names[i]}' that a level file may hold; fix the name or remove it from the list", nameof(names));
        }

        return members;
    }
}
