using HushHouse.Engine.Core;
using HushHouse.Variables.Characters;

namespace HushHouse.Game.Ai;

/// <summary>One parent: walks to the waypoint of its current task, performs it, and is interrupted by distractions.</summary>
public partial class ParentAi : Component
{
    public ParentType ParentType;

    /// <summary>The point the parent sees from.</summary>
    public SceneObject? Eyes;
}
