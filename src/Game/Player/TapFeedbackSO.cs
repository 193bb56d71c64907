using HushHouse.Engine.Assets;

namespace HushHouse.Game.Player;

/// <summary>What a tap shows the player about its reach (the "TapFeedback" data asset).</summary>
public sealed class TapFeedbackSO : DataAsset
{
    public const string DefaultAssetName = "TapFeedback";

    /// <summary>Shown where a tap lands on something usable that is out of reach.</summary>
    public string tooFar = "Too far";

    /// <summary>How long a mark stays on screen, fading out (seconds).</summary>
    public float seconds = 0.8f;

    /// <summary>How far past the reach a tap looks for something usable to say "too far" about (metres).</summary>
    public float lookRange = 15f;
}
