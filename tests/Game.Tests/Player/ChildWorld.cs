/*
 * Assembles the small scene that the player tests share: a floor, the child's rig, touch controls
 * wired to that rig, and a hub that answers the game's requests for player and camera. Build is
 * the way in, as the constructor is private; it returns after a few frames have run. Probe and
 * Wall then add boxes to the scene, and ScreenOf turns a world point into a place to tap.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

/// <summary>A floor, the child with its touch controls, and the hub's player and camera slots filled.</summary>
public sealed class ChildWorld
{
    private ChildWorld(PlayerRig rig, TouchControls controls)
    {
        Rig = rig;
        Controls = controls;
    }

    public PlayerRig Rig { get; }

    public TouchControls Controls { get; }

    public Camera Camera => Rig.HeadCamera;

    public Transform Player => Rig.Root.Transform;

    public static ChildWorld Build(HeadlessHost host, Vector3 at = default, float yaw = 0f, int reach = 3)
    {
        // The box is 1 m thick and centred at −0.5, which puts the floor's surface at y 0, the
        // height of the default start position.
        var floor = new SceneObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
        PlayerRig rig = PlayerRig.Build(null, at, yaw, reach);
        TouchControls controls = TouchControls.Build(movement: rig.Movement, look: rig.Look, interaction: rig.Interaction);
        new SceneObject("Hub").AddComponent<TestHub>(h =>
        {
            h.Player = rig.Controller;
            h.Camera = rig.HeadCamera;
        });
        // Components get some frames to start and settle before a test reads or moves anything.
        host.RunFrames(5);
        return new ChildWorld(rig, controls);
    }

    /// <summary>A solid box at a world position, optionally with a component that counts taps.</summary>
    public static TapProbe Probe(Vector3 at, Vector3? size = null)
    {
        var obj = new SceneObject("Probe");
        obj.Transform.LocalPosition = at;
        obj.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(0.6f));
        return obj.AddComponent<TapProbe>();
    }

    public static SceneObject Wall(Vector3 at, Vector3 size)
    {
        var obj = new SceneObject("Wall");
        obj.Transform.LocalPosition = at;
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }

    /// <summary>Where a world point is on the screen (window pixels).</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        // Only X and Y are kept; the depth is dropped, so the result does not tell whether the
        // point lies in front of the camera.
        Vector3 p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Fills the hub's player and camera slots while enabled, as the game manager does.</summary>
    public sealed class TestHub : Component
    {
        public PlayerController? Player;

        public Camera? Camera;

        protected override void OnEnable()
        {
            GameEvents.OnPlayerTransform += GetPlayer;
            GameEvents.OnGetMainCamera += GetCamera;
        }

        /// <summary>
        /// The events are static and outlive the scene: a hub left subscribed would go on answering
        /// with its own player and camera.
        /// </summary>
        protected override void OnDisable()
        {
            GameEvents.OnPlayerTransform -= GetPlayer;
            GameEvents.OnGetMainCamera -= GetCamera;
        }

        /// <summary>
        /// Reads the field when the event is raised, so a player assigned after enabling is still
        /// found.
        /// </summary>
        private PlayerController? GetPlayer() => Player;

        private Component? GetCamera() => Camera;
    }

    public sealed class TapProbe : Component, IInteractable
    {
        public int Touches;

        public void OnTouch() => Touches++;
    }
}
