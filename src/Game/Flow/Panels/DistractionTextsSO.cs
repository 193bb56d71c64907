using HushHouse.Engine.Assets;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// What the player is told about distractions: the caption under the bell button until it is first used, and the
/// toast when a parent sets off to answer one ({0} is the parent's name).
/// </summary>
public sealed class DistractionTextsSO : DataAsset
{
    public const string DefaultAssetName = "DistractionTexts";

    public string bellButton = "Mom comes to the front door";
    public string bell = "{0} is coming to the front door.";
    public string thermostat = "{0} is going to the thermostat.";
    public string phone = "{0} is going to the ringing phone.";

    /// <summary>The shipped texts, or these defaults when the asset is missing (the loader has said so).</summary>
    public static DistractionTextsSO Load() =>
        Assets.TryLoad(DefaultAssetName, out DistractionTextsSO? texts, logMissing: true) ? texts : new DistractionTextsSO();
}
