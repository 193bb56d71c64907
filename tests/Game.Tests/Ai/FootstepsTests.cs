/*
 * Checks which floor and room lie under a point, and how a walking parent sounds from there. Map
 * parses the small house below into a floor map, Ears places the listener in the middle of it, and
 * Walk moves an object carrying ParentFootsteps while collecting step cues and the rendered power
 * per channel. The walking tests set the shared FloorMap.Current and create the listener before
 * they call Walk, because Walk passes neither of them on.
 */
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Tests.Ai;

/// <summary>The parents' footsteps: the floor under them from the level data, the pace, and where they are heard from.</summary>
public sealed class FootstepsTests : GameplayTest
{
    /// <summary>Two rooms side by side (boards west, tiles east), a rug in the west one, the garden around.</summary>
    private const string House = """
        {
          "rooms": [
            { "id": "west", "name": "West", "outline": [[-4, -2], [0, -2], [0, 2], [-4, 2]], "floorStyle": "boards" },
            { "id": "east", "name": "East", "outline": [[0, -2], [4, -2], [4, 2], [0, 2]], "floorStyle": "tiles" },
          ],
          "objects": [
            { "prefab": "rug", "position": [-2, 0, 0], "width": 1, "depth": 2 },
          ],
        }
        """;

    /// <summary>
    /// The rug is centred on (-2, 0) with width 1 and depth 2, so it covers x -2.5 to -1.5 and z -1
    /// to 1. That puts (-2, 0.9) just on it and (-2.6, 0) just off it. The last point is within the
    /// east room's x range but beyond its wall at z = -2.
    /// </summary>
    public static TheoryData<float, float, FloorKind, string> Points => new()
    {
        { -3.5f, 1.5f, FloorKind.Wood, "west" },
        { -2f, 0.9f, FloorKind.Rug, "west" },
        { -2.6f, 0f, FloorKind.Wood, "west" },
        { 2f, 0f, FloorKind.Tile, "east" },
        { 6f, 0f, FloorKind.Outside, FloorMap.OutsideRoom },
        { 0.5f, -3f, FloorKind.Outside, FloorMap.OutsideRoom },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_floor_and_the_room_under_a_point_come_from_the_house_data(float x, float z, FloorKind floor, string room)
    {
        FloorMap map = Map();

        Assert.Equal(floor, map.FloorAt(new Vector3(x, 0, z)));
        // The room is asked for at head height and the floor at zero, so the height of the point
        // must not change the answer.
        Assert.Equal(room, map.RoomAt(new Vector3(x, 1.6f, z)));
    }

    [Fact]
    public void A_parent_walking_on_the_left_is_heard_on_the_left_one_step_a_stride_with_its_floor()
    {
        FloorMap.Current = Map();
        Ears();
        (float left, float right, List<SoundCue> steps) = Walk(new Vector3(-3.5f, 0, -1.8f), new Vector3(-3.5f, 0, 1.8f), seconds: 3f);

        // Four times the power is about 6 dB between the channels.
        Assert.True(left > right * 4f, $"left {Db(left):0.0} dB, right {Db(right):0.0} dB");
        FootstepSettings settings = Assets.Load<FootstepSettings>(FootstepSettings.DefaultAssetName);
        // The path runs from z -1.8 to 1.8, which is 3.6 m. A stride of 0.8 m would give 4.5, so 3
        // or 4 steps pass; one step fewer is allowed for where the first stride begins.
        Assert.InRange(steps.Count, (int)(3.6f / settings.strideMetres) - 1, (int)(3.6f / settings.strideMetres));
        Assert.All(steps, s => Assert.Equal("FootstepWood", s.Name));
        Assert.All(steps, s => Assert.InRange(s.Position!.Value.X, -3.6f, -3.4f));
    }

    [Fact]
    public void Steps_follow_the_floor_and_fade_with_distance()
    {
        FloorMap.Current = Map();
        Ears();
        (float nearL, float nearR, List<SoundCue> onTiles) = Walk(new Vector3(1f, 0, 0), new Vector3(3.5f, 0, 0), seconds: 2f);
        (float farL, float farR, _) = Walk(new Vector3(12f, 0, 0), new Vector3(14.5f, 0, 0), seconds: 2f);

        Assert.Contains(onTiles, s => s.Name == "FootstepTile");
        // The far walk has the same length and pace, but starts 12 m from the listener instead of
        // 1 m and lies outside the house.
        Assert.True(nearL + nearR > (farL + farR) * 4f, $"near {Db(nearL + nearR):0.0} dB, far {Db(farL + farR):0.0} dB");
    }

    private static FloorMap Map() =>
        FloorMap.From(LevelFiles.ParseHouse("test-house.json", House), Assets.Load<FootstepSettings>(FootstepSettings.DefaultAssetName));

    private static void Ears()
    {
        var ears = new SceneObject("Ears");
        ears.Transform.Position = new Vector3(0, 1.6f, 0);
        ears.AddComponent<AudioListener>();
    }

    /// <summary>
    /// The tiny addend turns silence into -200 dB instead of negative infinity.
    /// </summary>
    private static double Db(float power) => 10 * Math.Log10(power + 1e-20);

    /// <summary>Walks a stand-in parent in a straight line at an even pace; the mean power per channel and the step cues.</summary>
    private (float Left, float Right, List<SoundCue> Steps) Walk(Vector3 from, Vector3 to, float seconds)
    {
        var parent = new SceneObject("Walker");
        parent.Transform.Position = from;
        var feet = new SceneObject("Footsteps", parent.Transform);
        feet.AddComponent<AudioSource>();
        feet.AddComponent<ParentFootsteps>(f => f.settings = Assets.Load<FootstepSettings>(FootstepSettings.DefaultAssetName));
        var steps = new List<SoundCue>();
        double l = 0, r = 0;
        // Counts left and right pairs, not single samples, so it divides both sums.
        long n = 0;
        AudioSystem audio = Systems.Get<AudioSystem>();
        Action<SoundCue> cue = steps.Add;
        SoundEvents.CuePlayed += cue;
        audio.Tap = block =>
        {
            // Samples alternate left and right; the bound stops before an unpaired last sample.
            for (int i = 0; i + 1 < block.Length; i += 2)
            {
                l += block[i] * (double)block[i];
                r += block[i + 1] * (double)block[i + 1];
                n++;
            }
        };
        try
        {
            int frames = (int)(seconds * 60);
            // Counting from 1 makes the last fraction exactly 1, so the walk ends on the target
            // point. Two seconds give 120 frames.
            for (int f = 1; f <= frames; f++)
            {
                parent.Transform.Position = Vector3.Lerp(from, to, (float)f / frames);
                Host.Step(1f / 60f);
            }

            // Lets the last step sound on after the walk; this stretch counts in the mean as well.
            Host.RunFor(0.3f);
        }
        finally
        {
            // The event is static and the tap belongs to the audio system, so both must be
            // released even when a step throws. The extra frame runs before a second Walk builds
            // its own walker.
            SoundEvents.CuePlayed -= cue;
            audio.Tap = null;
            SceneObject.Destroy(parent);
            Host.Step();
        }

        return ((float)(l / n), (float)(r / n), steps);
    }
}
