/*
 * Checks what scene changes do to navigation and triggers, and what the debug view draws. Scenes
 * are registered with a builder that calls Room, and loading one runs the builder and bakes the
 * result. ExitLog sits both on the room's zone and on an object kept across loads, so the two
 * sides of one overlap can be compared after the zone is gone.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Navigation;

public sealed class SceneBakeTests : HeadlessTest
{
    /// <summary>
    /// The trigger zone is centred on the origin, where a new object also starts, so the two
    /// overlap without being moved.
    /// </summary>
    private static void Room(Scene scene, float width)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(width, 1, width));
        var zone = new SceneObject("Zone");
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(4, 4, 4);
        });
        zone.AddComponent<ExitLog>();
    }

    [Fact]
    public void Loading_a_scene_bakes_its_floor_and_unloading_tells_kept_objects_only()
    {
        SceneManager.Register("Small", 0, s => Room(s, 4));
        SceneManager.Register("Large", 1, s => Room(s, 10));
        Host.LoadScene("Small");
        NavigationSystem nav = Systems.Get<NavigationSystem>();
        // The grid's extent follows the floor's width of 4, with up to 0.3 allowed for whole
        // cells.
        Assert.InRange(nav.Grid!.Width * nav.Grid.CellSize, 3.9f, 4.3f);

        var kept = new SceneObject("Kept");
        kept.AddComponent<KinematicBody>();
        kept.AddComponent<SphereCollider>();
        ExitLog keptLog = kept.AddComponent<ExitLog>();
        SceneObject.DontDestroyOnLoad(kept);
        // Overlaps are reported during a step, not when the colliders are added.
        Host.Step();
        Assert.Equal(["enter Zone"], keptLog.Lines);
        // Held from before the load, so the zone's log can still be read after its scene is
        // unloaded.
        ExitLog zoneLog = SceneObject.FindObjectOfType<ExitLog>()!;
        Assert.Equal(["enter Kept"], zoneLog.Lines);

        Host.LoadScene("Large");
        Assert.InRange(nav.Grid!.Width * nav.Grid.CellSize, 9.9f, 10.3f);
        // The old zone went away with its scene; the new scene's zone stands in the same place.
        Assert.Equal(["enter Zone", "exit Zone", "enter Zone"], keptLog.Lines);
        // No "exit Kept": the unloaded zone is not told, while the kept object is.
        Assert.Equal(["enter Kept"], zoneLog.Lines);
    }

    [Fact]
    public void The_debug_view_outlines_colliders_the_walkable_area_and_paths_only_while_enabled()
    {
        SceneManager.Register("Small", 0, s => Room(s, 6));
        Host.LoadScene("Small");
        var mom = new SceneObject("Mom");
        NavMeshAgent agent = mom.AddComponent<NavMeshAgent>();
        agent.SetDestination(new Vector3(2, 0, 2));
        Host.Step();
        Assert.Empty(DebugDraw.Pending);

        DebugDraw.Enabled = true;
        Host.Step();
        int lines = DebugDraw.Pending.Count;
        Assert.True(lines > 40);
        Assert.Contains(DebugDraw.Pending, l => l.Color == new Vector4(1f, 0.3f, 1f, 1f));

        Systems.Get<NavigationSystem>().DrawNavigation = false;
        // Empties the earlier frame's lines, so the next count comes from one step alone.
        DebugDraw.Clear();
        Host.Step();
        // Fewer lines, but not none: the collider outlines do not depend on DrawNavigation.
        Assert.InRange(DebugDraw.Pending.Count, 1, lines - 1);
    }

    private sealed class ExitLog : Component, ITriggerHandler
    {
        public List<string> Lines { get; } = [];

        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);
    }
}
