/*
 * Holds the fields of one purchase, which GABusinessEvent hands on unchanged.
 */
namespace Orvex.Sdk.Analytics;

/// <summary>A purchase.</summary>
public sealed class BusinessEventParameters
{
    public string? currency;
    public int amount;
    public string? itemType;
    public string? itemId;
    public string? cartType;
}
