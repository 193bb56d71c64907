using HushHouse.Engine.Core;

namespace HushHouse.Game.Levels.Data;

/// <summary>What a component binding needs from the objects being built: objects by id and their components.</summary>
public interface ILevelObjects
{
    /// <summary>The object of an id (an object, a prefab part, a waypoint or a volume), or null.</summary>
    SceneObject? FindById(string id);

    /// <summary>A component of <paramref name="type"/> on the object, including ones made from the files but not yet added.</summary>
    object? FindComponent(SceneObject target, Type type);
}
