/*
 * Tests particle emission, ageing, motion and drawing on a system whose settings leave little to
 * chance. Sparks creates it silent, without looping and with a fixed seed; a test then overrides
 * what it needs, starts it with Play or Emit, runs the host for a known time and compares counts
 * or values with hand-worked ones.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Particles;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Particles;

public sealed class ParticleSystemTests : HeadlessTest
{
    /// <summary>
    /// The callback runs after the defaults, so a test's own values win. Ranges with equal ends,
    /// such as (1, 1), remove the spread and make the timing exact.
    /// </summary>
    private static ParticleSystem Sparks(Action<ParticleSystem>? init = null) =>
        new SceneObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.RandomSeed = 7;
            p.RateOverTime = 0f;
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = (1f, 1f);
            init?.Invoke(p);
        });

    [Fact]
    public void A_burst_emits_at_once_and_its_particles_die_after_their_lifetime()
    {
        ParticleSystem p = Sparks(s => s.Bursts.Add(new ParticleBurst(0f, 30)));
        p.Play();
        Assert.Equal(30, p.ParticleCount);
        // 0.6 s is past the 0.5 s duration but within the 1 s lifetime, so emission is over while
        // the particles live on. Another 0.5 s makes 1.1 s and outlasts them.
        Host.RunFor(0.6f);
        Assert.False(p.IsEmitting);
        Assert.True(p.IsAlive);
        Host.RunFor(0.5f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stop_lets_particles_finish()
    {
        ParticleSystem p = Sparks(s =>
        {
            s.RateOverTime = 20f;
            s.Looping = true;
            s.StartLifetime = (5f, 5f);
        });
        p.Play();
        Host.RunFor(1f);
        // 20 per second for 1 s gives 20, with one either way for frame rounding. The 5 s lifetime
        // keeps deaths out of the count for the whole test.
        Assert.InRange(p.ParticleCount, 19, 21);
        p.Stop();
        int count = p.ParticleCount;
        Host.RunFor(1f);
        Assert.Equal(count, p.ParticleCount);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_move_over_life_and_gravity_pulls_particles_down()
    {
        ParticleSystem p = Sparks(s =>
        {
            s.StartColor = new Color(1f, 0.8f, 0.2f);
            s.ColorOverLifetime = (Color.White, new Color(1, 0, 0, 0));
            s.SizeOverLifetime = (1f, 0f);
            s.StartSize = (0.1f, 0.1f);
            s.StartSpeed = (0f, 0f);
            s.GravityModifier = 1f;
        });
        p.Emit(1);
        // Half of the 1 s lifetime. Green is 0.8 × 0.5 = 0.4, alpha 1 × 0.5, size 0.1 × 0.5 =
        // 0.05, and a fall from rest under earth gravity is about 1.2 units.
        Host.RunFor(0.5f);
        Particle q = p.Particles[0];
        Assert.Equal(0.5f, q.NormalizedAge, 1);
        Assert.Equal(0.5f, q.Color.A, 1);
        Assert.Equal(0.4f, q.Color.G, 1);
        Assert.Equal(0.05f, q.Size, 2);
        Assert.True(q.Position.Y < -1f);
    }

    [Fact]
    public void Particles_leave_inside_the_cone_around_the_up_axis()
    {
        ParticleSystem p = Sparks(s =>
        {
            s.ConeAngle = 20f;
            s.StartSpeed = (2f, 2f);
        });
        p.Emit(100);
        foreach (Particle q in p.Particles)
        {
            // The dot product of two unit vectors is the cosine of the angle between them. The
            // start speed of 2 keeps the velocity from being zero, which could not be normalized.
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(q.Velocity), Vector3.UnitY)) * 180f / MathF.PI;
            Assert.True(angle <= 20.01f, $"{angle} degrees off the axis");
        }
    }

    [Fact]
    public void Drawn_as_meshes_each_particle_is_a_small_unlit_sphere_and_they_go_when_it_stops()
    {
        ParticleSystem p = Sparks(s => s.Bursts.Add(new ParticleBurst(0f, 5)));
        p.Play();
        Host.Step();
        List<MeshRenderer> shown = p.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(5, shown.Count);
        Assert.All(shown, r => Assert.True(r.Material.Unlit));
        p.Stop(clear: true);
        // The clear empties the particles, and a frame is run before the child renderers are
        // expected to be gone.
        Host.Step();
        Assert.Empty(p.GetComponentsInChildren<MeshRenderer>());
    }
}
