using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Media;

namespace HushHouse.Game.Ai;

/// <summary>
/// A parent's footsteps, heard from its feet: one step each stride walked, so the pace follows the walking speed,
/// with the sound of the floor under the foot (the house's <see cref="FloorMap"/>). Sits on a child object of the
/// parent (the parent's own audio source is its voice). Steps are cues of <see cref="SoundEvents"/>, named
/// "Footstep" + the floor ("FootstepWood").
/// </summary>
public class ParentFootsteps : Component
{
    private static readonly string[] CueNames = Enum.GetNames<FloorKind>().Select(n => "Footstep" + n).ToArray();

    private Vector3 last;
    private bool hasLast;
    private float walked;
    private int turn;

    public FootstepSettings? settings;
    public AudioSource? source;

    /// <summary>The floor of the last step.</summary>
    public FloorKind LastFloor { get; private set; } = FloorKind.Wood;

    /// <summary>Steps taken since the component woke.</summary>
    public int Steps { get; private set; }

    protected override void Awake()
    {
        source ??= GetComponent<AudioSource>();
        if (source is not null && settings is not null)
        {
            source.SpatialBlend = settings.spatialBlend;
            source.MinDistance = settings.minDistance;
            source.MaxDistance = settings.maxDistance;
        }
    }

    protected override void OnEnable() => hasLast = false;

    protected override void Update()
    {
        Vector3 now = Transform.Position;
        if (!hasLast)
        {
            last = now;
            hasLast = true;
            return;
        }

        Vector2 moved = new(now.X - last.X, now.Z - last.Z);
        last = now;
        float d = moved.Length();
        if (settings is null || Time.DeltaTime <= 0f || d > settings.maxStepPerFrame)
        {
            return;
        }

        walked += d;
        if (walked >= settings.strideMetres)
        {
            walked -= settings.strideMetres;
            Step(now);
        }
    }

    private void Step(Vector3 at)
    {
        FloorKind floor = FloorMap.Current?.FloorAt(at) ?? FloorKind.Wood;
        LastFloor = floor;
        Steps++;
        if (source is null || settings is null || !settings.sounds.TryGetValue(floor, out FootstepSound? sound) || sound.clips.Count == 0)
        {
            return;
        }

        string name = sound.clips[turn++ % sound.clips.Count];
        if (GameSounds.Get(name) is { } clip)
        {
            source.PlayOneShot(clip, sound.volume);
            SoundEvents.InvokeCuePlayed(new SoundCue(CueNames[(int)floor], at, clip.Length));
        }
    }
}
