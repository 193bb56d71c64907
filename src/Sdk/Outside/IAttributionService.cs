namespace Orvex.Sdk.Outside;

/// <summary>
/// The mobile attribution service: a start with consent options, the first-open event and paid ad impressions. Called
/// on the main thread; the start answer may arrive on any thread. The SDK passes events on only while the user's
/// consent allows recording.
/// </summary>
public interface IAttributionService
{
    void PreInit(string appKey);

    /// <summary>Starts the service; <paramref name="onInit"/> gets the completion code (0 is success).</summary>
    void Initialize(string appKey, AttributionConfig config, Action<int> onInit);

    /// <summary>The user changed the consent answer.</summary>
    void UpdateConsent(bool isGdprArea, bool consent);

    void TrackFirstEvent(string customEventName);

    void TrackAdImpression(AttributionAdImpression impression);

    IReadOnlyList<string> GetCollectedDataFiles();

    int DeleteCollectedData();
}
