namespace HushHouse.Engine.Assets;

/// <summary>
/// Designer data loaded by name from a JSON file under the assets folder; one instance per name for the run.
/// Public fields and settable properties are read from the file (names are matched without regard to case).
/// </summary>
public abstract class DataAsset
{
    /// <summary>The name the asset was loaded by (its file name without extension).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string AssetName { get; internal set; } = string.Empty;

    /// <summary>Called once, right after the asset was first loaded (or registered), before anyone reads it.</summary>
    protected internal virtual void OnEnable()
    {
    }
}
