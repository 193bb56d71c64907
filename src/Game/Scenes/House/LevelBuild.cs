using HushHouse.Engine.Core;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// What a builder made from a level file: the root, every object by id (objects, prefab parts as "id.part" or
/// their own ids, waypoints by name, volumes), and the faults met while building. A layout's build also finds
/// the house's ids through <see cref="Fallback"/>.
/// </summary>
public sealed class LevelBuild : ILevelObjects
{
    private readonly Dictionary<SceneObject, List<Component>> pending = [];

    internal LevelBuild(SceneObject root, LevelBuild? fallback)
    {
        Root = root;
        Fallback = fallback;
    }

    public SceneObject Root { get; }

    /// <summary>The house's build, for a layout; null for the house.</summary>
    public LevelBuild? Fallback { get; }

    public Dictionary<string, SceneObject> ById { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Waypoint> Waypoints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, SceneObject> Volumes { get; } = new(StringComparer.Ordinal);

    /// <summary>The house's shared props by id (under its "LevelProps" object).</summary>
    public Dictionary<string, SceneObject> Props { get; } = new(StringComparer.Ordinal);

    /// <summary>The house's "LevelProps" object, or the layout's (none).</summary>
    public SceneObject? LevelProps { get; internal set; }

    /// <summary>The layout's waypoint registry; null for the house.</summary>
    public WaypointsManager? WaypointsManager { get; internal set; }

    public List<LevelFileError> Errors { get; } = [];

    public SceneObject? Find(string id) => ById.TryGetValue(id, out SceneObject? o) ? o : Fallback?.Find(id);

    public Waypoint? Waypoint(string name) => Waypoints.TryGetValue(name, out Waypoint? w) ? w : Fallback?.Waypoint(name);

    public SceneObject? Volume(string id) => Volumes.TryGetValue(id, out SceneObject? v) ? v : Fallback?.Volume(id);

    SceneObject? ILevelObjects.FindById(string id) => Find(id);

    object? ILevelObjects.FindComponent(SceneObject target, Type type)
    {
        for (LevelBuild? b = this; b is not null; b = b.Fallback)
        {
            if (b.pending.TryGetValue(target, out List<Component>? list))
            {
                foreach (Component c in list)
                {
                    if (type.IsInstanceOfType(c))
                    {
                        return c;
                    }
                }
            }
        }

        foreach (Component c in target.Components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    internal void Register(string id, SceneObject obj) => ById.TryAdd(id, obj);

    internal void AddPending(SceneObject target, Component component)
    {
        if (!pending.TryGetValue(target, out List<Component>? list))
        {
            pending[target] = list = [];
        }

        list.Add(component);
    }

    internal IEnumerable<KeyValuePair<SceneObject, List<Component>>> Pending => pending;

    internal void ClearPending() => pending.Clear();
}
