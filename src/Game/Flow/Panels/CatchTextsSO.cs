using HushHouse.Engine.Assets;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// The words of the failure panel's reason line. Each sentence takes the parent's name ({0}) and the place ({1}); the
/// places are looked up by the id of the room the child stood in.
/// </summary>
public sealed class CatchTextsSO : DataAsset
{
    public const string DefaultAssetName = "CatchTexts";

    public string seen = "{0} saw you {1}.";
    public string touched = "You bumped into {0} while crouching {1}.";
    public string trap = "{0} was watching and caught you {1}.";
    public string alarm = "{0} came for the ringing phone and saw you {1}.";

    /// <summary>The place when the child stood in no room of the house.</summary>
    public string outside = "outside";

    /// <summary>Room id → the place in a sentence ("in the kitchen").</summary>
    public Dictionary<string, string> places = [];

    public string Sentence(CatchCause cause) => cause switch
    {
        CatchCause.Touched => touched,
        CatchCause.Trap => trap,
        CatchCause.Alarm => alarm,
        _ => seen,
    };
}
