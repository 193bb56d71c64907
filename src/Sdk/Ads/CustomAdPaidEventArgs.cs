/*
 * Carries ad revenue to analytics. The constructor used decides the kind of record, and
 * FirebaseAnalyticsProvider reads IsRevenueThresholdEvent to choose which event to log. No
 * property has a setter, so a record cannot change while it waits in a queue.
 */
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>One paid ad impression, or (made from a revenue alone) a revenue-threshold record.</summary>
public sealed class CustomAdPaidEventArgs
{
    public CustomAdPaidEventArgs(string precision, double revenue, string currencyCode, string adUnitId, string networkName, SupportedMediations mediation, OrvexAdType adtype)
    {
        Precision = precision;
        Revenue = revenue;
        CurrencyCode = currencyCode;
        AdUnitId = adUnitId;
        NetworkName = networkName;
        Mediation = mediation;
        Adtype = adtype;
    }

    /// <summary>
    /// Leaves the texts null and both enums at 0, so check IsRevenueThresholdEvent before reading
    /// them.
    /// </summary>
    public CustomAdPaidEventArgs(double revenue)
    {
        Revenue = revenue;
        IsRevenueThresholdEvent = true;
    }

    public string? Precision { get; }

    public double Revenue { get; }

    public string? CurrencyCode { get; }

    public string? AdUnitId { get; }

    public string? NetworkName { get; }

    public SupportedMediations Mediation { get; }

    public OrvexAdType Adtype { get; }

    public bool IsRevenueThresholdEvent { get; }
}
