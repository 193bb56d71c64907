using HushHouse.Engine.Assets;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// The quiet beds under play (the "AmbienceSettings" asset): the two looping clips and, per room id of the house's
/// level file (and "outside"), how loud each is there; a room not listed takes <see cref="fallback"/>. The beds
/// cross-fade over <see cref="fadeSeconds"/> as the listener walks from room to room.
/// </summary>
public sealed class AmbienceSettings : DataAsset
{
    public const string DefaultAssetName = "AmbienceSettings";

    public string houseClip = "AmbienceHouse";
    public string outsideClip = "AmbienceOutside";
    public float fadeSeconds = 1.5f;
    public Dictionary<string, AmbienceLevels> rooms = new(StringComparer.Ordinal);
    public AmbienceLevels fallback = new() { house = 0.1f, outside = 0.05f };

    public AmbienceLevels For(string room) => rooms.TryGetValue(room, out AmbienceLevels? l) && l is not null ? l : fallback;

    protected override void OnEnable()
    {
        rooms ??= new(StringComparer.Ordinal);
        fallback ??= new AmbienceLevels { house = 0.1f, outside = 0.05f };
        fadeSeconds = float.IsFinite(fadeSeconds) ? Math.Max(0.05f, fadeSeconds) : 1.5f;
    }
}
