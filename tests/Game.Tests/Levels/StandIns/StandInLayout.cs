/*
 * Builds the level templates that the level manager is given in tests, along with the fixed
 * positions that tests and layouts share. All makes one template per index, and each template
 * holds a callback that builds its layout under a given parent only when invoked. Index 0 gets a
 * desk and computer with a tutorial component; the others get a goal, walking parents, an exit and
 * cinematics.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels;
using Level = HushHouse.Game.Levels.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>
/// Stand-in layouts for the stand-in house, one per layout index: the tutorial (a computer to tap) and layouts 1 to 4
/// (an objective to tap by the kitchen counter, Mom walking the north side, Dad the east side except in layout 1, and
/// the exit through the south door). The layout data replaces them.
/// </summary>
public static class StandInLayout
{
    public const int Count = 5;

    public static readonly Vector3 PlayerStart = new(0, 0, 5f);
    /// <summary>
    /// In the middle of the door gap: the south wall pieces end at X -1.2 and 1.2, as wide as the
    /// exit's default radius of 1.2 on either side.
    /// </summary>
    public static readonly Vector3 Exit = new(0, 0, StandInHouse.HalfSize);
    public static readonly Vector3 GoalPosition = new(-5f, 0.6f, -5.6f);
    public static readonly Vector3 MomFrom = new(-4f, 0, -4.5f);
    public static readonly Vector3 MomTo = new(4f, 0, -4.5f);
    public static readonly Vector3 DadFrom = new(6.5f, 0, 4f);
    public static readonly Vector3 DadTo = new(6.5f, 0, -4f);

    public static List<LevelTemplate?> All()
    {
        // A template's place in the list is its layout index, so the order must be kept.
        var list = new List<LevelTemplate?>(Count);
        for (int i = 0; i < Count; i++)
        {
            list.Add(Template(i));
        }

        return list;
    }

    public static LevelTemplate Template(int index) =>
        new($"Stand-in layout {index}", parent => Build(parent, index), PlayerStart, 0f);

    private static Level Build(Transform parent, int index)
    {
        var root = new SceneObject($"Layout {index}", parent);
        // Switched off before any piece is added, and not switched on again here, so the layout is
        // assembled under an inactive root.
        root.SetActive(false);
        Level level = root.AddComponent<Level>();
        Transform t = root.Transform;
        // The tutorial returns early: it has no parents, exit or cinematics, and its ParentsRoot
        // is left unset.
        if (index == 0)
        {
            StandInGoal pc = Goal(t, "PC", new Vector3(-3f, 0.9f, -3f), Color.FromHex("#2B2B2B"));
            StandInShapes.Solid("Desk", t, Mesh.Box, new Vector3(-3f, 0.4f, -3f), new Vector3(1.4f, 0.8f, 0.7f), Color.FromHex("#6B4A33"));
            root.AddComponent<StandInTutorial>(s => s.Computer = pc);
            return level;
        }

        Goal(t, "Goal", GoalPosition, Color.FromHex("#E0B14A"));
        var parents = new SceneObject("Parents", t);
        Parent(parents.Transform, "Mom", MomFrom, MomTo, Color.FromHex("#B5483E"));
        if (index != 1)
        {
            Parent(parents.Transform, "Dad", DadFrom, DadTo, Color.FromHex("#3C5A99"));
        }

        level.ParentsRoot = parents;
        new SceneObject("Exit", t).AddComponent<StandInExit>().Transform.LocalPosition = Exit;
        var sights = new List<Vector3> { MomFrom, GoalPosition };
        if (index != 1)
        {
            // Inserted between Mom and the goal, so the sights run Mom, Dad, goal; in layout 1
            // they are just Mom and goal.
            sights.Insert(1, DadFrom);
        }

        LevelCinematics.Attach(level, null, sights, Vector3.Zero, Exit, Vector3.UnitZ);
        return level;
    }

    private static StandInGoal Goal(Transform parent, string name, Vector3 position, Color color)
    {
        MeshRenderer r = StandInShapes.Solid(name, parent, Mesh.Box, position, new Vector3(0.5f, 0.4f, 0.4f), color);
        // Must be on the object that holds the collider: the walker's tap looks for an
        // interactable only among the components of the object its ray hits.
        return r.SceneObject.AddComponent<StandInGoal>();
    }

    /// <summary>
    /// The start is set as a local position, but the parent walks between From and To in world
    /// space, so the two agree only while the objects above it sit unrotated and unscaled at the
    /// origin. The figure has no colliders, so tap rays pass through it.
    /// </summary>
    private static void Parent(Transform parent, string name, Vector3 from, Vector3 to, Color color)
    {
        var obj = new SceneObject(name, parent) { Tag = "Bot" };
        obj.Transform.LocalPosition = from;
        StandInShapes.Figure(obj.Transform, 1.75f, color, Color.FromHex("#F0C9A8"));
        obj.AddComponent<StandInParent>(p =>
        {
            p.From = from;
            p.To = to;
        });
    }
}
