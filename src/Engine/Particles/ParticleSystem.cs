using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.Particles;

/// <summary>
/// A small particle emitter (fuse sparks, a lamp's glow, steam): continuous emission and bursts per cycle, particles
/// leaving in a cone along the object's up axis, gravity, colour and size over their life. It simulates in its update
/// on the scaled clock. <see cref="Particles"/> is the live list for a renderer that draws particles itself; with
/// <see cref="DrawAsMeshes"/> the system shows each particle as a small unlit sphere, which any scene renderer draws.
/// </summary>
public class ParticleSystem : Component
{
    private static readonly List<ParticleSystem> Live = [];
    private readonly List<Particle> particles = [];
    private readonly List<MeshRenderer> pool = [];
    private Random random = new(1);
    private float cycleTime;
    private float emitDebt;
    private int nextBurst;
    private ParticleBurst[] sortedBursts = [];

    static ParticleSystem() => Loop.ProcessState.Register(typeof(ParticleSystem).FullName!, Live.Clear);

    /// <summary>Every enabled system, for renderers.</summary>
    public static IReadOnlyList<ParticleSystem> AllEnabled => Live;

    /// <summary>Seconds per emission cycle (bursts repeat each cycle when looping).</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public IList<ParticleBurst> Bursts { get; } = new List<ParticleBurst>();

    public int MaxParticles { get; set; } = 200;

    public (float Min, float Max) StartLifetime { get; set; } = (0.5f, 1f);

    public (float Min, float Max) StartSpeed { get; set; } = (1f, 2f);

    public (float Min, float Max) StartSize { get; set; } = (0.05f, 0.1f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour from birth (first) to death (second); alpha fades with it.</summary>
    public (Color Birth, Color Death) ColorOverLifetime { get; set; } = (Color.White, Color.White);

    /// <summary>Multiplies the start size from birth to death.</summary>
    public (float Birth, float Death) SizeOverLifetime { get; set; } = (1f, 1f);

    /// <summary>Half-angle of the emission cone around the object's up axis, degrees (90 = a hemisphere, 180 = all around).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>1 is Earth's gravity.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>Show each particle as a small unlit sphere (for renderers that do not draw <see cref="Particles"/>).</summary>
    public bool DrawAsMeshes { get; set; } = true;

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => IsEmitting || particles.Count > 0;

    public int ParticleCount => particles.Count;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>Makes the random stream repeatable (tests, replays).</summary>
    public int RandomSeed
    {
        set => random = new Random(value);
    }

    /// <summary>Starts a new emission cycle (bursts at their times); particles already alive stay.</summary>
    public void Play()
    {
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        sortedBursts = [.. Bursts.OrderBy(b => b.Time)];
        EmitDueBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear()
    {
        particles.Clear();
        SyncMeshes();
    }

    /// <summary>Emits particles now, outside the schedule.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            particles.Add(Spawn());
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the engine calls this each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Vector3 gravity = new(0, -9.81f * GravityModifier, 0);
        float drag = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * drag;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Color = p.StartColor * Color.Lerp(ColorOverLifetime.Birth, ColorOverLifetime.Death, t);
            p.Size = p.StartSize * (SizeOverLifetime.Birth + ((SizeOverLifetime.Death - SizeOverLifetime.Birth) * t));
            particles[i] = p;
        }

        if (IsEmitting)
        {
            Emitting(dt);
        }
    }

    protected internal override void OnEnable()
    {
        Live.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        Stop(clear: true);
    }

    protected internal override void Update() => Simulate(Loop.Time.DeltaTime);

    protected internal override void LateUpdate() => SyncMeshes();

    private void Emitting(float dt)
    {
        emitDebt += RateOverTime * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);

        cycleTime += dt;
        EmitDueBursts();
        if (cycleTime >= Duration)
        {
            if (Looping)
            {
                cycleTime -= Duration;
                nextBurst = 0;
                EmitDueBursts();
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void EmitDueBursts()
    {
        while (nextBurst < sortedBursts.Length && sortedBursts[nextBurst].Time <= cycleTime)
        {
            Emit(sortedBursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private Particle Spawn()
    {
        Transform t = Transform;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;

        // Uniform over the spherical cap of the cone.
        float cosTheta = 1f - ((float)random.NextDouble() * (1f - MathF.Cos(cone)));
        float sinTheta = MathF.Sqrt(Math.Max(0f, 1f - (cosTheta * cosTheta)));
        float phi = (float)random.NextDouble() * MathF.Tau;
        Vector3 local = new(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        Vector3 dir = Vector3.Normalize(t.TransformDirection(local));
        float size = Range(StartSize);
        return new Particle
        {
            Position = t.Position + (dir * ShapeRadius * (float)random.NextDouble()),
            Velocity = dir * Range(StartSpeed),
            Lifetime = Math.Max(0.01f, Range(StartLifetime)),
            StartSize = size,
            Size = size * SizeOverLifetime.Birth,
            StartColor = StartColor,
            Color = StartColor * ColorOverLifetime.Birth,
        };
    }

    private float Range((float Min, float Max) r) => r.Min + ((r.Max - r.Min) * (float)random.NextDouble());

    private void SyncMeshes()
    {
        if (!DrawAsMeshes && pool.Count == 0)
        {
            return;
        }

        pool.RemoveAll(r => r.IsDestroyed);
        int shown = DrawAsMeshes ? particles.Count : 0;
        Vector3 parentScale = Transform.LossyScale;
        while (pool.Count < shown)
        {
            var o = new SceneObject("particle", Transform);
            pool.Add(o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Sphere;
                r.Material = new Material { Unlit = true, Transparent = true };
            }));
        }

        for (int i = 0; i < pool.Count; i++)
        {
            MeshRenderer r = pool[i];
            bool on = i < shown;
            if (r.SceneObject.ActiveSelf != on)
            {
                r.SceneObject.SetActive(on);
            }

            if (on)
            {
                Particle p = particles[i];
                r.Transform.Position = p.Position;
                r.Transform.LocalScale = new Vector3(p.Size) / Vector3.Max(parentScale, new Vector3(1e-4f));
                r.Material.Color = p.Color;
                r.Material.Emission = p.Color;
            }
        }
    }

    protected internal override void OnDestroy()
    {
        foreach (MeshRenderer r in pool)
        {
            SceneObject.Destroy(r.SceneObject);
        }

        pool.Clear();
    }
}
