using HushHouse.Engine.Assets;

namespace HushHouse.Game.Ai;

/// <summary>
/// How the parents' footsteps sound (the "FootstepSettings" asset): which floor a room's floor style is, which prefabs
/// are rugs, the stride that sets the pace, and per floor the clips and their level; the spatial settings of the
/// step sound. The house's level files say where the rooms and rugs are; this says what they sound like.
/// </summary>
public sealed class FootstepSettings : DataAsset
{
    public const string DefaultAssetName = "FootstepSettings";

    /// <summary>Room floor style ("boards", "tiles", "plain") to floor kind; a style not listed is wood.</summary>
    public Dictionary<string, FloorKind> floorStyles = new(StringComparer.OrdinalIgnoreCase)
    {
        ["boards"] = FloorKind.Wood,
        ["tiles"] = FloorKind.Tile,
        ["plain"] = FloorKind.Wood,
    };

    /// <summary>Prefabs whose footprint (width × depth) is a rug.</summary>
    public List<string> rugPrefabs = ["rug"];

    /// <summary>Metres walked between two steps.</summary>
    public float strideMetres = 0.7f;

    /// <summary>A move longer than this in one frame is a jump of the scene (a new pose), not walking.</summary>
    public float maxStepPerFrame = 1f;

    /// <summary>Per floor kind: the clips to pick from in turn and the level (0 to 1).</summary>
    public Dictionary<FloorKind, FootstepSound> sounds = [];

    public float spatialBlend = 1f;
    public float minDistance = 1.5f;
    public float maxDistance = 16f;

    protected override void OnEnable()
    {
        floorStyles = new Dictionary<string, FloorKind>(floorStyles ?? [], StringComparer.OrdinalIgnoreCase);
        rugPrefabs ??= [];
        sounds ??= [];
        strideMetres = float.IsFinite(strideMetres) && strideMetres > 0.1f ? strideMetres : 0.7f;
    }
}
