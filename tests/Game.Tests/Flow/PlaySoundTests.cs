/*
 * Checks that a PlaySound component on a box requests its clip when a body with the vehicle tag
 * runs into it, and then stays quiet for a while. The constructor listens to the static
 * SoundManager.PlaySound event and records names with engine time, so no sound manager or audio is
 * needed. Tests build a box at the origin and a tagged body far off, step once, then let Bump move
 * the body in and out and inspect the recorded list.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Tests.Flow;

public sealed class PlaySoundTests : GameplayTest
{
    private static readonly Vector3 Away = new(0f, 0.3f, 4f);
    private readonly List<(string Name, double Time)> sounds = [];

    public PlaySoundTests()
    {
        // The delegate is held in a local so that the same instance is added and removed; the
        // event is static and would otherwise keep calling into this test's list.
        Action<string> listen = s => sounds.Add((s, Engine.Loop.Time.TimeAsDouble));
        SoundManager.PlaySound += listen;
        Undo(() => SoundManager.PlaySound -= listen);
    }

    private static SceneObject Body(string tag)
    {
        var body = new SceneObject(tag) { Tag = tag };
        body.Transform.LocalPosition = Away;
        body.AddComponent<KinematicBody>();
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.2f, 0.4f));
        return body;
    }

    private void Bump(SceneObject body)
    {
        // At z = -0.3 the body spans -0.5 to -0.1 and the box -0.3 to 0.3, so they overlap.
        // Returning to z = 4 separates them, which makes the following bump a fresh contact.
        body.Transform.Position = new Vector3(0f, 0.3f, -0.3f);
        Host.RunFor(0.1f);
        body.Transform.Position = Away;
        Host.RunFor(0.1f);
    }

    [Theory]
    [InlineData(PlaySound.VehicleTag, true)]
    [InlineData("Player", false)]
    [InlineData("Bot", false)]
    [InlineData("Untagged", false)]
    public void Only_a_vehicle_bumping_into_it_plays_its_clip(string tag, bool plays)
    {
        var box = new SceneObject("Toy Box");
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.6f));
        box.Transform.Position = new Vector3(0f, 0.3f, 0f);
        box.AddComponent<PlaySound>(p => p.clipName = "VehicleHit");
        SceneObject body = Body(tag);
        Host.Step();

        Bump(body);
        Assert.Equal(plays ? ["VehicleHit"] : [], sounds.Select(s => s.Name));
    }

    [Fact]
    public void After_a_knock_it_stays_quiet_for_a_second_and_a_half()
    {
        var box = new SceneObject("Toy Box");
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.6f));
        box.Transform.Position = new Vector3(0f, 0.3f, 0f);
        PlaySound knock = box.AddComponent<PlaySound>(p => p.clipName = "VehicleHit");
        SceneObject car = Body(PlaySound.VehicleTag);
        Host.Step();

        Bump(car);
        Assert.True(knock.isHitted);
        // Three bumps take about 0.6 seconds in total, well inside the quiet time, so these two
        // must add nothing.
        Bump(car);
        Bump(car);
        Assert.Single(sounds);

        Host.RunFor(PlaySound.QuietSeconds);
        Assert.False(knock.isHitted);
        Bump(car);
        Assert.Equal(2, sounds.Count);
        Assert.True(sounds[1].Time - sounds[0].Time >= PlaySound.QuietSeconds);
    }
}
