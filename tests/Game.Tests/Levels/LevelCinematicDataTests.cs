/*
 * Follows camera keys from layout JSON to the cinematic objects of a level. ToPoses converts a
 * list of keys or refuses it with null, Tour and ExitShot compute the default shots, and Attach
 * chooses between data and default separately for the start and the end. BuildEnd is checked by
 * running frames and sampling the walking child. Directions are compared through AssertForward,
 * where forward is the negative Z axis.
 */
using System.Numerics;
using System.Text.Json;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Cinematics;
using HushHouse.Engine.Logging;
using HushHouse.Game.Levels;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Levels;

public sealed class LevelCinematicDataTests : HeadlessTest
{
    [Fact]
    public void Keys_read_from_layout_data_look_where_they_say()
    {
        // The first key stands at z 5 and looks at z 0, so along -Z; the second stands at x 3 and
        // looks along -X. The third has no target but a yaw of 90 degrees, which also turns -Z to
        // -X.
        const string json = """
            { "start": [ { "time": 0, "position": [0, 2, 5], "lookAt": [0, 2, 0] },
                         { "time": 2.5, "position": [3, 2, 0], "lookAt": [0, 2, 0], "smooth": false },
                         { "time": 4, "position": [0, 2, 0], "euler": [0, 90, 0] } ] }
            """;
        LevelCinematicData data = JsonSerializer.Deserialize<LevelCinematicData>(json, Assets.JsonOptions)!;

        List<PoseKey> keys = LevelCinematicData.ToPoses(data.Start, "layout1", "start")!;

        Assert.Equal(3, keys.Count);
        // The JSON has no end list. That gives null without an error, since a layout may leave a
        // cinematic out.
        Assert.Null(LevelCinematicData.ToPoses(data.End, "layout1", "end"));
        AssertForward(keys[0].Rotation, -Vector3.UnitZ);
        AssertForward(keys[1].Rotation, -Vector3.UnitX);
        Assert.False(keys[1].Smooth);
        AssertForward(keys[2].Rotation, -Vector3.UnitX);
        AssertNoErrors();
    }

    /// <summary>
    /// The first two rows share a message, because a missing position and one of two numbers fail
    /// the same rule. In the last row target and position coincide, so no direction can be derived.
    /// </summary>
    [Theory]
    [InlineData("""{ "time": 1, "lookAt": [0, 0, 0] }""", "needs a position of three numbers")]
    [InlineData("""{ "time": 1, "position": [0, 1], "lookAt": [0, 0, 0] }""", "needs a position of three numbers")]
    [InlineData("""{ "time": -1, "position": [0, 1, 0], "lookAt": [0, 0, 0] }""", "is not a time in seconds")]
    [InlineData("""{ "time": 1, "position": [0, 1, 0] }""", "needs lookAt or euler")]
    [InlineData("""{ "time": 1, "position": [0, 1, 0], "lookAt": [0, 1, 0] }""", "looks at its own position")]
    public void A_faulty_key_is_named_and_the_default_cinematic_is_used(string key, string fault)
    {
        var keys = JsonSerializer.Deserialize<List<CameraKeyData>>("[" + key + "]", Assets.JsonOptions);

        // One faulty key refuses the whole list. The null is the same result as for an absent
        // list, so the caller falls back to the default, and the fault is logged exactly once.
        Assert.Null(LevelCinematicData.ToPoses(keys, "layout3", "end"));
        string error = Assert.Single(Logged.Messages(LogLevel.Error));
        Assert.Contains("Layout 'layout3': end cinematic:", error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_default_tour_looks_at_each_sight_and_the_end_shot_at_the_exit()
    {
        Vector3[] sights = [new(-4, 0, -4), new(5, 0, 2)];
        List<PoseKey> tour = LevelCinematics.Tour(sights, Vector3.Zero);

        // Two sights give four keys, two for each: i / 2 maps keys 0 and 1 to the first sight and
        // keys 2 and 3 to the second.
        Assert.Equal(4, tour.Count);
        // Pairs each key with the next one; times must strictly increase.
        Assert.True(tour.Zip(tour.Skip(1)).All(p => p.Second.Time > p.First.Time));
        for (int i = 0; i < tour.Count; i++)
        {
            // The camera aims 1.1 above the sight's floor point, so for the first sight at (-4,
            // 1.1, -4).
            Vector3 toSight = Vector3.Normalize(sights[i / 2] + new Vector3(0, 1.1f, 0) - tour[i].Position);
            AssertForward(tour[i].Rotation, toSight);
        }

        List<PoseKey> end = LevelCinematics.ExitShot(new Vector3(0, 0, 8), Vector3.UnitZ);
        // The exit is at z 8 and leads out along +Z, so the camera stands outside and, as the next
        // check shows, looks back at it.
        Assert.All(end, k => Assert.True(k.Position.Z > 8f));
        Assert.True(Vector3.Transform(-Vector3.UnitZ, end[0].Rotation).Z < -0.5f);
    }

    [Fact]
    public void A_layout_gets_the_data_keys_where_it_has_them_and_the_default_elsewhere()
    {
        var root = new Engine.Core.SceneObject("Layout 2");
        // The root and both cinematics are inactive, so the lookups below have to include inactive
        // objects.
        root.SetActive(false);
        HushHouse.Game.Levels.Levels level = root.AddComponent<HushHouse.Game.Levels.Levels>();
        var data = new LevelCinematicData
        {
            Start = [new CameraKeyData { Time = 0, Position = [0, 2, 5], LookAt = [0, 1, 0] }, new CameraKeyData { Time = 6, Position = [1, 2, 5], LookAt = [0, 1, 0] }],
        };

        LevelCinematics.Attach(level, data, [new Vector3(-4, 0, -4)], Vector3.Zero, new Vector3(0, 0, 8), Vector3.UnitZ);

        CinematicPlayer start = level.StartCinematicFbx!.GetComponentInChildren<CinematicPlayer>(includeInactive: true)!;
        CinematicPlayer end = level.EndCinematicFbx!.GetComponentInChildren<CinematicPlayer>(includeInactive: true)!;
        // The last start key is at 6 s; the player runs 0.8 s beyond it.
        Assert.Equal(6.8f, start.Duration, 3);
        // The data has no end keys, so this is the default shot.
        Assert.True(end.Duration > 3f);
        Assert.False(level.StartCinematicFbx.ActiveSelf);
        Assert.False(level.EndCinematicFbx.ActiveSelf);
        Assert.Same(root.Transform, level.EndCinematicFbx.Transform.Parent);
        AssertNoErrors();
    }

    [Fact]
    public void The_end_shows_the_child_on_the_parents_rig_smaller_than_mom_walking_out_of_the_exit()
    {
        var parent = new Engine.Core.SceneObject("Layout");
        Engine.Core.SceneObject end = LevelCinematics.BuildEnd(parent.Transform, null, new Vector3(0, 0, 8), Vector3.UnitZ);
        HushHouse.Game.Characters.CharacterRig child = end.GetComponentInChildren<HushHouse.Game.Characters.CharacterRig>(includeInactive: true)!;
        Assert.Equal(HushHouse.Game.Characters.CharacterLook.Child, child.Look);
        Assert.True(child.Look.Height < HushHouse.Game.Characters.CharacterLook.Mom.Height * 0.8f);

        end.SetActive(true);
        // One frame passes after activation before the starting position is taken.
        Host.Step();
        var hips = new List<float>();
        float startZ = child.Transform.Position.Z;
        for (int f = 0; f < 90; f++)
        {
            Host.Step();
            hips.Add(child.Pose[HushHouse.Game.Characters.PoseChannel.LeftHipPitch]);
        }

        // Its legs swing back and forth as it goes, and it goes out through the exit.
        Assert.True(hips.Max() - hips.Min() > 0.2f, $"the hips swung only {hips.Max() - hips.Min():0.00}");
        Assert.True(child.Transform.Position.Z > startZ + 1f);
        Assert.Equal(nameof(HushHouse.Game.Ai.AnimState.Walk), child.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        AssertNoErrors();
    }

    /// <summary>
    /// The expected vector may have any length except zero, which would normalize to NaN and fail
    /// the comparison. The tolerance is a distance between unit vectors, about 0.06 degrees.
    /// </summary>
    private static void AssertForward(Quaternion rotation, Vector3 expected)
    {
        Vector3 f = Vector3.Transform(-Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(f, Vector3.Normalize(expected)) < 1e-3f, $"forward {f}, expected {expected}");
    }
}
