/*
 * Keeps one set of ad ids and switches per store and answers lookups by store and ad type, with
 * For choosing the set.
 */
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Ads;

/// <summary>The per-store ad settings of one mediation.</summary>
public class AdProviderSettings
{
    public AdPlacementIds googlePlayStore = new();
    public AdPlacementIds appleAppstore = new();
    public AdPlacementIds amazonStore = new();

    public string GetAdPlacementIds(PublishingStores store, OrvexAdType type) => For(store)?.GetAdPlacementIds(type) ?? string.Empty;

    public bool GetAdTypeStatus(PublishingStores store, OrvexAdType type) => For(store)?.IsAdTypeActive(type) ?? false;

    /// <summary>
    /// An unlisted store gives null, which the two lookups turn into an empty id and an inactive
    /// type.
    /// </summary>
    private AdPlacementIds? For(PublishingStores store) => store switch
    {
        PublishingStores.GooglePlayStore => googlePlayStore,
        PublishingStores.AppleAppstore => appleAppstore,
        PublishingStores.AmazonAppstore => amazonStore,
        _ => null,
    };
}
