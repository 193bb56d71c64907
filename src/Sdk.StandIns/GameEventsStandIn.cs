/*
 * Forwards the remote-config analytics interface to the static GameEventsService and keeps no
 * state of its own. Listing and deleting the recorded data bypass that service and go to
 * CollectedData, using the service's file name.
 */
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.StandIns;

/// <summary>The second analytics service as the local <see cref="GameEventsService"/>.</summary>
public sealed class GameEventsStandIn : IRemoteConfigAnalyticsService
{
    public event Action? RemoteConfigsUpdated
    {
        // The handler goes straight onto the static service's event, so it is not tied to this
        // object's lifetime; unsubscribe with the same delegate.
        add => GameEventsService.OnRemoteConfigsUpdated += value;
        remove => GameEventsService.OnRemoteConfigsUpdated -= value;
    }

    public bool IsInitialized => GameEventsService.IsInitialized;

    public void Initialize() => GameEventsService.Initialize();

    public void SetConsent(bool granted) => GameEventsService.SetConsent(granted);

    public void NewDesignEvent(string eventId, float? value, IReadOnlyDictionary<string, object?>? fields) => GameEventsService.NewDesignEvent(eventId, value, fields);

    /// <summary>
    /// Arguments pass through unchanged, nulls included; nothing is checked or defaulted here.
    /// </summary>
    public void NewProgressionEvent(int status, string? progression1, string? progression2, string? progression3, int? score) =>
        GameEventsService.NewProgressionEvent(status, progression1, progression2, progression3, score);

    public void NewResourceEvent(int flowType, string? currency, float amount, string? itemType, string? itemName) =>
        GameEventsService.NewResourceEvent(flowType, currency, amount, itemType, itemName);

    public void NewBusinessEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType) =>
        GameEventsService.NewBusinessEvent(currency, amount, itemType, itemId, cartType);

    public void NewAdEvent(int adAction, int adType, string adSdkName, string adPlacement) => GameEventsService.NewAdEvent(adAction, adType, adSdkName, adPlacement);

    /// <summary>
    /// Accepts null names, unlike NewAdEvent, so a caller can test values before sending them.
    /// NewAdEvent does not call this check here.
    /// </summary>
    public bool ValidateAdEvent(int adAction, int adType, string? adSdkName, string? adPlacement) => GameEventsService.ValidateAdEvent(adAction, adType, adSdkName, adPlacement);

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => GameEventsService.GetRemoteConfigsValueAsString(key, defaultValue);

    public IReadOnlyList<string> GetCollectedDataFiles() => CollectedData.ListFiles(GameEventsService.FileName);

    /// <summary>
    /// Deletes under the lock that appends also take, so a record is never half written when its
    /// file goes.
    /// </summary>
    public int DeleteCollectedData() => CollectedData.Delete(GameEventsService.FileName);
}
