/*
 * Forwards the attribution interface to the static AttributionService, so instances hold no state
 * and share one configuration. Initialize must come before tracking, because events are dropped
 * while no configuration is set.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>The attribution service as the local <see cref="AttributionService"/>.</summary>
public sealed class AttributionStandIn : IAttributionService
{
    public void PreInit(string appKey) => AttributionService.PreInit(appKey);

    public void Initialize(string appKey, AttributionConfig config, Action<int> onInit) => AttributionService.Initialize(appKey, config, onInit);

    public void UpdateConsent(bool isGdprArea, bool consent) => AttributionService.UpdateConsent(isGdprArea, consent);

    public void TrackFirstEvent(string customEventName) => AttributionService.TrackFirstEvent(customEventName);

    public void TrackAdImpression(AttributionAdImpression impression) => AttributionService.TrackAdImpression(impression);

    public IReadOnlyList<string> GetCollectedDataFiles() => CollectedData.ListFiles(AttributionService.FileName);

    /// <summary>
    /// Does not stop recording: the next event that consent allows creates the file again.
    /// </summary>
    public int DeleteCollectedData() => CollectedData.Delete(AttributionService.FileName);
}
