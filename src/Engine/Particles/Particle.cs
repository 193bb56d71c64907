using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Particles;

/// <summary>One live particle, in world space. <see cref="Color"/> and <see cref="Size"/> are the current ones (over-life curves applied).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
