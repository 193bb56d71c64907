/*
 * Turns the log events of OrvexAnalyticsManager into queued event objects and hands them to the
 * static GameAnalyticsWrapper, which also answers the consent and remote configuration calls.
 * Handlers are attached in the constructor and detached again if the wrapper does not initialise.
 * When remote values are ready, the wrapper calls back and the provider informs its registered
 * listeners. Ad actions are first mapped to the service's numbers and validated, and those without
 * a mapping are dropped.
 */
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Analytics;

/// <summary>
/// Sends design, progression, resource, purchase and a subset of ad events to the second analytics service, and is
/// the one source of remote configuration.
/// </summary>
public sealed class GameAnalyticsProvider : IAnalyticsProvider, IConsentFollower
{
    public const string TAG = "GameAnalyticsProvider";

    private readonly List<Action<IAnalyticsProvider>> onRemoteConfigsUpdateEvent = [];

    /// <summary>
    /// Subscribing here rather than in Initialize means that events logged in between already reach
    /// the wrapper.
    /// </summary>
    public GameAnalyticsProvider() => Bind(true);

    public void Initialize(OrvexCoreSettings settings, bool consent, Action<IAnalyticsProvider> onRemoteConfigsUpdated)
    {
        // Removing first keeps one entry per callback when Initialize is repeated. The callback
        // must be listed before the wrapper starts, or a notice arriving during its start would
        // find no listener.
        onRemoteConfigsUpdateEvent.Remove(onRemoteConfigsUpdated);
        onRemoteConfigsUpdateEvent.Add(onRemoteConfigsUpdated);

        // Consent decides whether the service records anything: a user who refused is not tracked.
        if (!GameAnalyticsWrapper.Initialize(consent, OnRemoteConfigsReady))
        {
            // A false result detaches the handlers, so later log events no longer reach the
            // wrapper through this provider.
            Bind(false);
        }
    }

    public void UpdateConsent(bool consent) => GameAnalyticsWrapper.UpdateConsent(consent);

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => GameAnalyticsWrapper.GetRemoteConfigsValueAsString(key, defaultValue);

    /// <summary>The service's ad-action number, or null for actions it does not take.</summary>
    public static int? MapAction(OrvexAdAction action) => action switch
    {
        OrvexAdAction.Request => 5,
        OrvexAdAction.Loaded => 6,
        OrvexAdAction.WillShow => 2,
        OrvexAdAction.UserRewarded => 4,
        _ => null,
    };

    /// <summary>The service's ad-type number, or null for types it does not take.</summary>
    public static int? MapType(OrvexAdType type) => type switch
    {
        OrvexAdType.Interstitial => 4,
        OrvexAdType.RewardedVideo => 2,
        OrvexAdType.AppOpen => 7,
        OrvexAdType.Playable => 3,
        OrvexAdType.OfferWall => 5,
        _ => null,
    };

    /// <summary>
    /// Iterates over a copy, so a listener may cause the list to change while it is being informed.
    /// </summary>
    private void OnRemoteConfigsReady()
    {
        foreach (Action<IAnalyticsProvider> cb in onRemoteConfigsUpdateEvent.ToArray())
        {
            cb(this);
        }
    }

    /// <summary>
    /// Always detaches first, which makes repeated binding harmless: removing a handler that is not
    /// attached does nothing, and none is attached twice. A new handler needs a line in both
    /// halves.
    /// </summary>
    private void Bind(bool bind)
    {
        OrvexAnalyticsManager.OnLogDesignEvent -= TrackDesignEvent;
        OrvexAnalyticsManager.OnLogProgressionEvent -= TrackProgressionEvent;
        OrvexAnalyticsManager.OnLogResourceEvent -= TrackResourceEvent;
        OrvexAnalyticsManager.OnLogBusinessEvent -= TrackBusinessEvent;
        OrvexAnalyticsManager.OnLogAdActionEvent -= TrackAdActionEvent;
        if (bind)
        {
            OrvexAnalyticsManager.OnLogDesignEvent += TrackDesignEvent;
            OrvexAnalyticsManager.OnLogProgressionEvent += TrackProgressionEvent;
            OrvexAnalyticsManager.OnLogResourceEvent += TrackResourceEvent;
            OrvexAnalyticsManager.OnLogBusinessEvent += TrackBusinessEvent;
            OrvexAnalyticsManager.OnLogAdActionEvent += TrackAdActionEvent;
        }
    }

    /// <summary>
    /// The path becomes the event name; no value or custom fields are given.
    /// </summary>
    private void TrackDesignEvent(string path) => GameAnalyticsWrapper.Enqueue(new GADesignEvent(path));

    private void TrackProgressionEvent(ProgressionEventParamters e) => GameAnalyticsWrapper.Enqueue(new GAProgressionEvent(e));

    private void TrackResourceEvent(ResourceEventParameters e) => GameAnalyticsWrapper.Enqueue(new GAResourceEvent(e));

    private void TrackBusinessEvent(BusinessEventParameters e) => GameAnalyticsWrapper.Enqueue(new GABusinessEvent(e));

    /// <summary>
    /// Forwards an ad action only when both its type and its action have a number. A loaded
    /// interstitial becomes type 4 with action 6, while a banner has no type number and is dropped
    /// without a log line.
    /// </summary>
    private void TrackAdActionEvent(CustomAdActionEventArgs e)
    {
        if (e.adType is OrvexAdType.None or OrvexAdType.Adapters || e.adAction == OrvexAdAction.None)
        {
            return;
        }

        int? type = MapType(e.adType);
        int? action = MapAction(e.adAction);
        if (type is null || action is null)
        {
            return;
        }

        string sdk = e.mediation.ToString();
        // A null or empty placement is replaced before validation, so the check and the event use
        // the same text.
        string placement = string.IsNullOrEmpty(e.placement) ? "default" : e.placement;
        // An event that fails validation is logged as an error and not queued.
        if (GameAnalyticsWrapper.ValidateAdEvent(action.Value, type.Value, sdk, placement))
        {
            GameAnalyticsWrapper.Enqueue(new GAAdEvent(action.Value, type.Value, sdk, placement));
        }
        else
        {
            OrvexCoreLog.LogError(TAG, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Validation failed, AdEvent : {0},{1}, {2},{3}", action, type, sdk, placement));
        }
    }
}
