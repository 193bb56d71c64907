using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Levels;

/// <summary>
/// One layout the level manager can play: a name, the player's start, and a builder that makes the layout's objects.
/// The builder creates the layout's root under the given parent, inactive, and returns the <see cref="Levels"/> on
/// it; it may throw (a layout file that cannot be read) and the manager then leaves for the main menu.
/// </summary>
public sealed class LevelTemplate
{
    private readonly Func<Transform, Levels?> build;

    public LevelTemplate(string name, Func<Transform, Levels?> build, Vector3 playerStart = default, float playerYaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
        PlayerStart = playerStart;
        PlayerYaw = playerYaw;
    }

    public string Name { get; }

    /// <summary>Where the child starts in this layout.</summary>
    public Vector3 PlayerStart { get; }

    /// <summary>The child's heading at the start, degrees about the vertical (0 looks along −Z).</summary>
    public float PlayerYaw { get; }

    public Levels? Build(Transform parent) => build(parent);

    public override string ToString() => Name;
}
