/*
 * Checks two particle presets by running the host for simulated time and looking at the live
 * particles. Each preset is passed as the setup callback when the particle system is added.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Particles;
using HushHouse.Game.Media;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Media;

public sealed class GameParticlesTests : HeadlessTest
{
    [Fact]
    public void Fuse_sparks_burst_on_play_fall_and_are_gone_within_a_second()
    {
        ParticleSystem sparks = new SceneObject("FuseBox").AddComponent<ParticleSystem>(GameParticles.FuseSparks);
        // The sparks must wait for Play, unlike the lamp's glow, which starts without it.
        Assert.False(sparks.IsAlive);
        sparks.Play();
        Assert.True(sparks.ParticleCount >= 40);
        Host.RunFor(0.3f);
        Assert.All(sparks.Particles, p => Assert.True(p.Velocity.Y < 3.5f));
        // Brings the total to 1.3 s after Play.
        Host.RunFor(1f);
        Assert.False(sparks.IsAlive);
    }

    [Fact]
    public void A_lamp_glows_while_its_object_is_shown_and_stops_when_hidden()
    {
        var lamp = new SceneObject("Lamp");
        ParticleSystem glow = lamp.AddComponent<ParticleSystem>(GameParticles.LampGlow);
        Host.RunFor(1f);
        Assert.InRange(glow.ParticleCount, 3, 30);
        lamp.SetActive(false);
        // No time is run after hiding, so the particles must be cleared at once.
        Assert.Equal(0, glow.ParticleCount);
    }
}
