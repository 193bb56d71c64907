namespace Orvex.Sdk.Analytics;

/// <summary>A resource gained (<see cref="isSource"/>) or spent.</summary>
public sealed class ResourceEventParameters
{
    public bool isSource;
    public string? currency;
    public int amount;
    public string? itemType;
    public string? itemName;
}
