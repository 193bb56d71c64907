/*
 * Checks the heartbeat display, which turns the distance to the nearest parent into beat rate,
 * pitch, volume and icon pulse. A test loads a room, builds the display under a canvas, places the
 * child with At and samples one second of beating with Peak. The sound also depends on the stored
 * volume preference, and a parent who is walking keeps a low beat going when nobody is near.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Tests.Ai;

public sealed class HeartbeatTests : GameplayTest
{
    private static HeartbeatUI Display()
    {
        Canvas canvas = UiFactory.CreateCanvas("HUD");
        return HeartbeatBuilder.Build(canvas.Transform, new Vector2(1f, 1f), new Vector2(-80f, -80f));
    }

    /// <summary>Places the child so that its body point is <paramref name="distance"/> from Mom, who stands still at the origin.</summary>
    private static void At(ParentsRoom room, float distance)
    {
        // The body point sits 0.9 off Mom's reference point in height, so the ground offset is the
        // other leg of a right triangle: for a distance of 6 it is the root of 36 - 0.81, about
        // 5.93. Anything below 0.9 is clamped to zero and cannot be reached.
        float x = MathF.Sqrt(MathF.Max(0f, (distance * distance) - (0.9f * 0.9f)));
        room.PutChild(new Vector3(x, 0, 0));
    }

    /// <summary>The icon's largest scale and alpha over one second of beating.</summary>
    private (float Scale, float Alpha) Peak(HeartbeatUI heart)
    {
        float scale = 0f, alpha = 0f;
        // Sixty steps make one second. The slowest beat expected here is 1.2 per second, so at
        // least one full beat falls inside the sample and its peak is seen.
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            scale = MathF.Max(scale, heart.heartImage!.Transform.LocalScale.X);
            alpha = MathF.Max(alpha, heart.heartImage.Color.A);
        }

        return (scale, alpha);
    }

    /// <summary>
    /// The rows fit a proximity of (10 - distance) / 8, clamped at 1: 6 gives 0.5 and 8 gives 0.25.
    /// Rate then follows 0.6 + 2.4 × proximity and pitch 0.9 + 0.45 × proximity, so 0.5 gives 1.8
    /// and 1.125.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3f, 1.35f, 1f)]
    [InlineData(2f, 1f, 3f, 1.35f, 1f)]
    [InlineData(6f, 0.5f, 1.8f, 1.125f, 0.5f)]
    [InlineData(8f, 0.25f, 1.2f, 1.0125f, 0.25f)]
    public void The_nearer_the_parent_the_faster_louder_and_higher_the_beat(float distance, float proximity, float rate, float pitch, float volume)
    {
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout);
        PreferenceHandler.SoundVolume = 0.8f;
        HeartbeatUI heart = Display();
        At(room, distance);
        (float scale, float alpha) = Peak(heart);

        Assert.Equal(proximity, heart.proximity01, 0.01f);
        Assert.Equal(rate, heart.BeatRate, 0.02f);
        Assert.Equal(pitch, heart.heartbeatAudioSource!.Pitch, 0.01f);
        // The preference scales the beat's own volume: at a distance of 6 the source plays at 0.5
        // × 0.8 = 0.4.
        Assert.Equal(volume * 0.8f, heart.heartbeatAudioSource.Volume, 0.01f);
        Assert.True(heart.heartbeatAudioSource.IsPlaying);
        Assert.InRange(scale, 1.12f, 1.15f);
        Assert.InRange(alpha, 0.95f, 1f);
    }

    /// <summary>
    /// A walking parent gives the values that a proximity of 0.3 would give, for example 0.6 + 2.4
    /// × 0.3 = 1.32 for the rate, while proximity01 itself stays at zero.
    /// </summary>
    [Theory]
    [InlineData(true, 1.32f, 1.035f, 0.3f)]
    [InlineData(false, 0f, 0f, 0f)]
    public void Far_from_everyone_it_beats_low_while_a_parent_walks_and_rests_otherwise(bool moving, float rate, float pitch, float volume)
    {
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout);
        HeartbeatUI heart = Display();
        At(room, 11f);
        Host.RunFrames(3);
        room.IsAiMoving.SetValue(moving);
        (float scale, float alpha) = Peak(heart);

        Assert.Equal(0f, heart.proximity01);
        Assert.Equal(rate, heart.BeatRate, 0.01f);
        Assert.Equal(moving, heart.heartbeatAudioSource!.IsPlaying);
        if (moving)
        {
            Assert.Equal(pitch, heart.heartbeatAudioSource.Pitch, 0.01f);
            Assert.Equal(volume, heart.heartbeatAudioSource.Volume, 0.01f);
            Assert.InRange(scale, 1.1f, 1.15f);
        }
        else
        {
            // Peak returns the largest value seen, so exactly 1 means that the icon never grew
            // during the whole second.
            Assert.Equal(1f, scale);
            Assert.Equal(0.25f, alpha, 0.001f);
        }
    }

    [Fact]
    public void A_stored_sound_volume_of_zero_silences_the_beat_but_not_the_icon()
    {
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout);
        PreferenceHandler.SoundVolume = 0f;
        HeartbeatUI heart = Display();
        At(room, 4f);
        (float scale, _) = Peak(heart);
        Assert.Equal(0f, heart.heartbeatAudioSource!.Volume);
        Assert.True(scale > 1.1f);
    }

    [Fact]
    public void A_display_built_before_the_parents_finds_them_on_the_first_frame()
    {
        HeartbeatUI? heart = null;
        // The display is created while the scenery is being built, so it cannot have found both
        // parents when it was made and has to look for them later.
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout, r => r.Scenery = _ => heart = Display());
        At(room, 6f);
        Host.RunFrames(5);
        Assert.Equal(2, heart!.cachedParents.Count);
        Assert.Equal(0.5f, heart.proximity01, 0.01f);
    }

    [Fact]
    public void Without_parents_the_proximity_is_zero()
    {
        PlayerController? child = null;
        // The lambda reads the variable when it is called, so it can be subscribed before the
        // scene load assigns the child. The event is static, which is why Undo has to take the
        // handler off again.
        Func<PlayerController?> provider = () => child;
        GameEvents.OnPlayerTransform += provider;
        Undo(() => GameEvents.OnPlayerTransform -= provider);
        SceneManager.Register("Empty room", 151, _ => child = new SceneObject("Child").AddComponent<PlayerController>());
        Host.LoadScene("Empty room");
        HeartbeatUI heart = Display();
        Host.RunFrames(10);
        Assert.Equal(0f, heart.proximity01);
        Assert.False(heart.heartbeatAudioSource!.IsPlaying);
    }

    [Fact]
    public void Hiding_the_display_stops_the_sound_and_rests_the_icon()
    {
        ParentsRoom room = ParentsRoom.Load(Undo, Host, ParentsRoom.GuardLayout);
        HeartbeatUI heart = Display();
        At(room, 3f);
        Host.RunFrames(20);
        Assert.True(heart.heartbeatAudioSource!.IsPlaying);
        heart.SceneObject.SetActive(false);
        // No frame runs after the deactivation, so the sound and icon must be reset by the
        // deactivation itself and not by a later update.
        Assert.False(heart.heartbeatAudioSource.IsPlaying);
        Assert.Equal(0.25f, heart.heartImage!.Color.A, 0.001f);
    }
}
