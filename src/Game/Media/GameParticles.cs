using HushHouse.Engine.Particles;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Media;

/// <summary>The settings of the game's particle effects, applied to a system on the object that shows them.</summary>
public static class GameParticles
{
    /// <summary>A shower of hot sparks from the fuse box: one burst per switch, falling and fading from white to red.</summary>
    public static void FuseSparks(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.4f;
        p.RateOverTime = 25f;
        p.Bursts.Clear();
        p.Bursts.Add(new ParticleBurst(0f, 40));
        p.StartLifetime = (0.35f, 0.8f);
        p.StartSpeed = (1.5f, 3.5f);
        p.StartSize = (0.015f, 0.035f);
        p.StartColor = new Color(1f, 0.95f, 0.7f);
        p.ColorOverLifetime = (new Color(1.6f, 1.4f, 1f), new Color(1f, 0.25f, 0.05f, 0f));
        p.SizeOverLifetime = (1f, 0.3f);
        p.ConeAngle = 70f;
        p.GravityModifier = 1f;
        p.Drag = 0.5f;
        p.MaxParticles = 120;
    }

    /// <summary>A soft glow of motes around a lamp that is switched on.</summary>
    public static void LampGlow(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.PlayOnAwake = true;
        p.Looping = true;
        p.Duration = 2f;
        p.RateOverTime = 6f;
        p.Bursts.Clear();
        p.StartLifetime = (1.5f, 2.5f);
        p.StartSpeed = (0.05f, 0.15f);
        p.StartSize = (0.04f, 0.08f);
        p.StartColor = new Color(1f, 0.85f, 0.55f, 0.6f);
        p.ColorOverLifetime = (Color.White, new Color(1, 1, 1, 0f));
        p.SizeOverLifetime = (0.6f, 1.4f);
        p.ConeAngle = 180f;
        p.ShapeRadius = 0.12f;
        p.GravityModifier = 0f;
        p.MaxParticles = 30;
    }

    /// <summary>Water running from a tap that is turned on: a thin stream (turn the object so its up axis leaves the spout).</summary>
    public static void TapWater(ParticleSystem p)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.PlayOnAwake = true;
        p.Looping = true;
        p.Duration = 1f;
        p.RateOverTime = 60f;
        p.Bursts.Clear();
        p.StartLifetime = (0.25f, 0.35f);
        p.StartSpeed = (0.2f, 0.4f);
        p.StartSize = (0.02f, 0.03f);
        p.StartColor = new Color(0.7f, 0.85f, 1f, 0.8f);
        p.ColorOverLifetime = (Color.White, new Color(1, 1, 1, 0.3f));
        p.ConeAngle = 4f;
        p.GravityModifier = 1f;
        p.MaxParticles = 40;
    }
}
