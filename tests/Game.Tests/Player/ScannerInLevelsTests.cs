using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Levels;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Player;

/// <summary>
/// The scanner as each shipped level has it: one per level, its rectangle as the layout's file says, and a hideout in
/// plain view lit whether the child stands, crouches or looks steeply down at it (past the child's own body).
/// </summary>
public sealed class ScannerInLevelsTests : HeadlessTest
{
    public static TheoryData<int> Layouts => [0, 1, 2, 3, 4];

    public static TheoryData<int> LayoutsWithHideouts => [1, 2, 3, 4];

    private enum Pose
    {
        Standing,
        Crouched,
        LookingDown,
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_level_has_one_scanner_with_the_rectangle_its_layout_file_gives(int layout)
    {
        Play(layout);
        ScannerManager scanner = Assert.Single(SceneObject.FindObjectsOfType<ScannerManager>());
        ScannerArea area = Assert.Single(SceneObject.FindObjectsOfType<ScannerArea>());
        Assert.True(scanner.isScanning);
        Assert.Equal(area.Size, scanner.Scanner!.SizeDelta);
        Assert.Equal(area.Offset, scanner.Scanner.AnchoredPosition);
        Assert.Same(scanner.Scanner.SceneObject.Transform.Parent!.SceneObject, FindGameplayPanel());
    }

    [Theory]
    [MemberData(nameof(LayoutsWithHideouts))]
    public void A_hideout_in_plain_view_lights_up_standing_crouched_and_looking_down(int layout)
    {
        Play(layout);
        ScannerManager scanner = Assert.Single(SceneObject.FindObjectsOfType<ScannerManager>());
        Child rig = Child.Find();
        Assert.NotEmpty(scanner.AllHideoOuts);

        var checkedHideouts = new List<string>();
        foreach (Hideout h in scanner.AllHideoOuts)
        {
            if (!TryClearSpot(h, 1.7f, 1.3f, rig, out Vector3 far) || !TryClearSpot(h, Reach(h) + 0.45f, 1.3f, rig, out Vector3 near))
            {
                continue;
            }

            foreach (Pose pose in Enum.GetValues<Pose>())
            {
                Place(rig, pose == Pose.LookingDown ? near : far, h, pose);
                Assert.True(h.Icon!.ActiveSelf, $"layout {layout}: {h.Name} in plain view stays dark {pose}");
            }

            // Turned away, the same hideout goes dark: the light follows the view.
            rig.Root.LocalEulerAngles += new Vector3(0f, 180f, 0f);
            Host.RunFrames(2);
            Assert.False(h.Icon!.ActiveSelf);
            checkedHideouts.Add(h.Name);
        }

        Assert.True(checkedHideouts.Count > 0, $"layout {layout}: no hideout has a clear spot to look at it from");
    }

    /// <summary>Half the hideout's footprint (its collider's), so a spot this far is just outside it.</summary>
    private static float Reach(Hideout h)
    {
        BoxCollider? box = h.GetComponent<BoxCollider>();
        return box is null ? 0.4f : MathF.Max(box.Size.X, box.Size.Z) * 0.5f;
    }

    /// <summary>
    /// A spot on the floor at <paramref name="distance"/> from the hideout with room for the child and an open line
    /// from eye height to the hideout's middle (the child is first put out of the way).
    /// </summary>
    private bool TryClearSpot(Hideout h, float distance, float eyeHeight, Child rig, out Vector3 spot)
    {
        rig.Root.LocalPosition = new Vector3(0f, 0f, 60f);
        PhysicsQueries.SyncTransforms();
        Vector3 at = h.Transform.Position;
        Vector3 middle = at + new Vector3(0f, 0.6f, 0f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            spot = at + (new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * distance);
            Vector3 eye = spot + new Vector3(0f, eyeHeight, 0f);
            bool floor = PhysicsQueries.Raycast(spot + Vector3.UnitY, -Vector3.UnitY, out RaycastHit ground, 1.2f, LayerMask.DefaultRaycastLayers)
                && ground.Point.Y < 0.05f;
            bool room = !PhysicsQueries.CheckSphere(spot + new Vector3(0f, 0.5f, 0f), 0.3f, LayerMask.DefaultRaycastLayers)
                && !PhysicsQueries.CheckSphere(eye, 0.3f, LayerMask.DefaultRaycastLayers);
            Vector3 toMiddle = middle - eye;
            bool open = PhysicsQueries.Raycast(eye, Vector3.Normalize(toMiddle), out RaycastHit hit, toMiddle.Length(), LayerMask.DefaultRaycastLayers)
                && (hit.Transform == h.Transform || hit.Transform.IsChildOf(h.Transform));
            if (floor && room && open)
            {
                return true;
            }
        }

        spot = default;
        return false;
    }

    /// <summary>Stands the child at the spot facing the hideout, in the pose, with the view on the hideout's foot.</summary>
    private void Place(Child rig, Vector3 spot, Hideout h, Pose pose)
    {
        if (rig.Movement.isCrouch != (pose == Pose.Crouched))
        {
            rig.Movement.ToggleCrouch();
        }

        Vector3 d = h.Transform.Position - spot;
        rig.Root.LocalPosition = spot;
        rig.Root.LocalEulerAngles = new Vector3(0f, MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI, 0f);
        Host.RunFor(0.6f);
        rig.Root.LocalPosition = spot;

        // Standing and crouched the foot lies a little below the middle of the view; looking down it is the middle.
        Vector3 eye = rig.Head.Position;
        Vector3 toFoot = h.Transform.Position - eye;
        float down = MathF.Atan2(-toFoot.Y, new Vector2(toFoot.X, toFoot.Z).Length()) * 180f / MathF.PI;
        float pitch = pose == Pose.LookingDown ? -down : -down + 8f;
        Assert.True(pose != Pose.LookingDown || down > 45f, $"looking down at {h.Name} is only {down:0}° down");
        rig.Head.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        rig.Look.ResetDelta();
        Host.RunFrames(3);
    }

    /// <summary>The child's parts the test moves, found on the player object of the level.</summary>
    private sealed record Child(Transform Root, PlayerMovement Movement, CameraLook Look)
    {
        public Transform Head => Look.m_CameraTarget!;

        public static Child Find()
        {
            PlayerController c = Assert.Single(SceneObject.FindObjectsOfType<PlayerController>());
            return new Child(c.Transform, c.GetComponent<PlayerMovement>()!, c.GetComponent<CameraLook>()!);
        }
    }

    private static SceneObject FindGameplayPanel() =>
        SceneObject.FindObjectsOfType<Engine.UI.RectTransform>(includeInactive: true).Select(r => r.SceneObject).First(o => o.Name == "GameplayPanel");

    private void Play(int layout)
    {
        GameScenes.RegisterAll();
        LevelManager.RequestedLayout = layout;
        Host.LoadScene(nameof(SceneName.Gameplay));
        Host.RunFor(ScannerManager.CollectDelaySeconds + 0.3f);
    }
}
