using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Media;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// The house's ambience: two flat looping beds (the hum inside, the evening outside) on the "Ambience" group,
/// their levels following the room the listener is in, so play never drops to digital silence. They run on real
/// time, as all sound does, and are ducked under speech with the music.
/// </summary>
public class RoomAmbience : Component
{
    public AmbienceSettings? settings;
    public AudioSource? houseBed;
    public AudioSource? outsideBed;

    /// <summary>The room the listener was last heard in.</summary>
    public string Room { get; private set; } = FloorMap.OutsideRoom;

    /// <summary>
    /// The sound of a house in play: its floor map (rooms and rugs, for the footsteps and the beds) and its
    /// ambience object. Call once when the house's scene is built.
    /// </summary>
    public static RoomAmbience BuildForHouse(Levels.Data.HouseData house, Transform? parent = null)
    {
        FloorMap.Current = FloorMap.From(house, Engine.Assets.Assets.Load<FootstepSettings>(FootstepSettings.DefaultAssetName));
        return Build(parent);
    }

    /// <summary>Builds the ambience object of a scene (under <paramref name="parent"/>) from the settings asset.</summary>
    public static RoomAmbience Build(Transform? parent = null, AmbienceSettings? settings = null)
    {
        settings ??= Engine.Assets.Assets.Load<AmbienceSettings>(AmbienceSettings.DefaultAssetName);
        var obj = new SceneObject("Ambience", parent);
        AudioMixerGroup? group = Systems.Get<AudioSystem>().Mixer.FindMatchingGroups("Ambience").FirstOrDefault();
        AudioSource Bed(string clip) => obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameSounds.Get(clip);
            s.Loop = true;
            s.SpatialBlend = 0f;
            s.Volume = 0f;
            s.OutputAudioMixerGroup = group;
        });
        AudioSource house = Bed(settings.houseClip);
        AudioSource outside = Bed(settings.outsideClip);
        return obj.AddComponent<RoomAmbience>(a =>
        {
            a.settings = settings;
            a.houseBed = house;
            a.outsideBed = outside;
        });
    }

    protected override void Start()
    {
        // The first room's levels at once: the first frame of a level is already its room's bed.
        Follow(snap: true);
        houseBed?.Play();
        outsideBed?.Play();
    }

    protected override void LateUpdate() => Follow(snap: false);

    private void Follow(bool snap)
    {
        if (settings is null)
        {
            return;
        }

        Transform? ears = AudioListener.Current?.Transform ?? Camera.Current?.Transform;
        Room = ears is null || FloorMap.Current is null ? FloorMap.OutsideRoom : FloorMap.Current.RoomAt(ears.Position);
        AmbienceLevels target = settings.For(Room);
        float k = snap ? 1f : Math.Clamp(Time.UnscaledDeltaTime / settings.fadeSeconds, 0f, 1f);
        Approach(houseBed, target.house, k);
        Approach(outsideBed, target.outside, k);
    }

    private static void Approach(AudioSource? bed, float target, float k)
    {
        if (bed is not null)
        {
            bed.Volume += (target - bed.Volume) * k;
        }
    }
}
