/*
 * Turns the game's analytics calls into typed events and serves the remote values that come back.
 * Initialize builds the provider list from the settings flags and starts the providers, handing
 * them OnRemoteCongfigsUpdatedCallback; the Log methods raise StaticEvent channels and do not use
 * that list. A paid ad event also feeds a revenue sum kept in OrvexCorePrefs, which raises a
 * further event on reaching the threshold. A provider that reports remote values becomes the
 * source for GetRemoteConfigsValueAsString, and its troasThreshold value replaces the threshold in
 * the shared settings, which the revenue check reads afresh on its next call.
 */
using System.Globalization;
using HushHouse.Engine.Events;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.Analytics;

/// <summary>
/// The SDK's hub for analytics and remote configuration: typed events go to the providers that subscribed to their
/// kind; the accumulated ad revenue raises a threshold event; remote values are served once a provider reported them.
/// </summary>
public static class OrvexAnalyticsManager
{
    public const string TAG = "OrvexAnalyticsManager";

    private static List<IAnalyticsProvider> _analyticsProviders = [];
    private static bool isRemoteConfigsReady;
    /// <summary>
    /// The provider that reported remote values last. While it is null, lookups return the caller's
    /// default.
    /// </summary>
    private static IAnalyticsProvider? rc_provider;

    static OrvexAnalyticsManager() => ProcessState.Register(typeof(OrvexAnalyticsManager).FullName!, Reset);

    /// <summary>
    /// The accessors pass subscribers to the private channel below, so outside code can subscribe
    /// but only this class can raise. The other events here follow the same pattern.
    /// </summary>
    public static event Action? OnRemoteConfigsUpdated { add => OnRemoteConfigsUpdatedChannel.Add(value); remove => OnRemoteConfigsUpdatedChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnRemoteConfigsUpdatedChannel = new(typeof(OrvexAnalyticsManager), nameof(OnRemoteConfigsUpdated), StaticEventOptions.Services);

    public static event Action<string>? OnLogDesignEvent { add => OnLogDesignEventChannel.Add(value); remove => OnLogDesignEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<string>> OnLogDesignEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogDesignEvent), StaticEventOptions.Services);

    public static event Action<ProgressionEventParamters>? OnLogProgressionEvent { add => OnLogProgressionEventChannel.Add(value); remove => OnLogProgressionEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<ProgressionEventParamters>> OnLogProgressionEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogProgressionEvent), StaticEventOptions.Services);

    public static event Action<ResourceEventParameters>? OnLogResourceEvent { add => OnLogResourceEventChannel.Add(value); remove => OnLogResourceEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<ResourceEventParameters>> OnLogResourceEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogResourceEvent), StaticEventOptions.Services);

    public static event Action<BusinessEventParameters>? OnLogBusinessEvent { add => OnLogBusinessEventChannel.Add(value); remove => OnLogBusinessEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<BusinessEventParameters>> OnLogBusinessEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogBusinessEvent), StaticEventOptions.Services);

    public static event Action<CustomAdPaidEventArgs>? OnLogAdPaidEvent { add => OnLogAdPaidEventChannel.Add(value); remove => OnLogAdPaidEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<CustomAdPaidEventArgs>> OnLogAdPaidEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogAdPaidEvent), StaticEventOptions.Services);

    public static event Action<CustomAdPaidEventArgs>? OnLogRevenueThresholdEvent { add => OnLogRevenueThresholdEventChannel.Add(value); remove => OnLogRevenueThresholdEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<CustomAdPaidEventArgs>> OnLogRevenueThresholdEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogRevenueThresholdEvent), StaticEventOptions.Services);

    public static event Action<CustomAdActionEventArgs>? OnLogAdActionEvent { add => OnLogAdActionEventChannel.Add(value); remove => OnLogAdActionEventChannel.Remove(value); }

    private static readonly StaticEvent<Action<CustomAdActionEventArgs>> OnLogAdActionEventChannel = new(typeof(OrvexAnalyticsManager), nameof(OnLogAdActionEvent), StaticEventOptions.Services);

    public static IReadOnlyList<IAnalyticsProvider> Providers => _analyticsProviders;

    /// <summary>A changed consent answer reaches every started provider (and through it its service).</summary>
    public static void UpdateConsent(bool consent)
    {
        // The cast passes over a provider that does not implement IConsentFollower, so a new
        // provider that must react to a changed answer has to implement it. Before Initialize the
        // list is empty and the call reaches nobody.
        foreach (IAnalyticsProvider p in _analyticsProviders)
        {
            (p as IConsentFollower)?.UpdateConsent(consent);
        }
    }

    public static void Initialize(OrvexCoreSettings settings, bool consent)
    {
        _analyticsProviders = [];
        if (settings.useGameanalytics)
        {
            _analyticsProviders.Add(new GameAnalyticsProvider());
        }

        if (settings.useFirebase)
        {
            _analyticsProviders.Add(new FirebaseAnalyticsProvider());
        }

        // Providers are started only after the list is complete, so code that runs during a
        // provider's start already sees the whole list in Providers.
        foreach (IAnalyticsProvider p in _analyticsProviders)
        {
            p.Initialize(settings, consent, OnRemoteCongfigsUpdatedCallback);
        }
    }

    public static void LogDesignEvent(string? _args)
    {
        if (string.IsNullOrEmpty(_args))
        {
            OrvexCoreLog.LogWarning(TAG, "LogDesignEvent : Argument is null");
            return;
        }

        OrvexCoreLog.Log(TAG, "LogDesignEvent : " + _args);
        OnLogDesignEventChannel.Raise(_args);
    }

    public static void LogProgressionEvent(ProgressionEventParamters _args) => OnLogProgressionEventChannel.Raise(_args);

    public static void LogResourceEvent(ResourceEventParameters _args) => OnLogResourceEventChannel.Raise(_args);

    public static void LogIAPEvent(BusinessEventParameters _args) => OnLogBusinessEventChannel.Raise(_args);

    /// <summary>
    /// Subscribers get the paid event before its revenue is added to the sum, so the payment that
    /// reaches the threshold is reported ahead of the threshold event.
    /// </summary>
    public static void LogAdPaidEvent(CustomAdPaidEventArgs? _args)
    {
        if (_args is null)
        {
            OrvexCoreLog.LogWarning(TAG, "LogAdPaidEvent : Argument is null");
            return;
        }

        OrvexCoreLog.Log(TAG, "LogAdPaidEvent : " + _args.Mediation);
        OnLogAdPaidEventChannel.Raise(_args);
        LogRevenueThresholdEvent(_args.Revenue);
    }

    public static void LogAdEvent(SupportedMediations mediation, OrvexAdType adType, OrvexAdAction adAction, string? placement = "", string? miscTag = "")
    {
        if (mediation == SupportedMediations.None)
        {
            OrvexCoreLog.LogWarning(TAG, "LogAdActionEvent : Cannot log without mediator's name");
            return;
        }

        // The same action goes out twice, as a colon-separated design text and as a structured
        // event, each on its own channel.
        LogAdDesignEvent(mediation, adType, adAction, placement, miscTag);
        LogAdActionEvent(mediation, adType, adAction, placement, miscTag);
    }

    public static void LogAdDesignEvent(SupportedMediations mediation, OrvexAdType adType, OrvexAdAction adAction, string? placement = "", string? miscTag = "") =>
        LogDesignEvent(AdDesignEventPath(mediation, adType, adAction, placement, miscTag));

    /// <summary>"Mediation[:Type][:Action or tag][:placement]".</summary>
    public static string AdDesignEventPath(SupportedMediations mediation, OrvexAdType adType, OrvexAdAction adAction, string? placement, string? miscTag)
    {
        // Skipped parts leave no empty slot, so a part cannot be told by its position: without
        // type and action, the placement "menu" comes directly after the mediation name.
        string path = mediation.ToString();
        if (adType != OrvexAdType.None)
        {
            path += ":" + adType;
        }

        if (adAction != OrvexAdAction.None)
        {
            // For MiscTag the caller's text takes the place of the action name, so the tag "retry"
            // adds ":retry"; for other actions the tag is left out of the path.
            path += ":" + (adAction == OrvexAdAction.MiscTag ? miscTag : adAction.ToString());
        }

        if (!string.IsNullOrEmpty(placement))
        {
            path += ":" + placement;
        }

        return path;
    }

    public static void LogAdActionEvent(SupportedMediations mediation, OrvexAdType adType, OrvexAdAction adAction, string? placement = "", string? miscTag = "") =>
        OnLogAdActionEventChannel.Raise(new CustomAdActionEventArgs(mediation, adType, adAction, placement ?? string.Empty, miscTag ?? string.Empty));

    /// <summary>
    /// Adds the value to the saved sum; on reaching the limit it raises the event with the whole
    /// sum and restarts from 0. A default_revenue_threshold of 50 gives a limit of 50 / 100 = 0.5:
    /// a stored 0.3 plus 0.1 is 0.4 and is only saved, then 0.25 more makes 0.65, raises the event
    /// with 0.65 and saves 0. The 0.15 above the limit is not carried over.
    /// </summary>
    public static void LogRevenueThresholdEvent(double value)
    {
        OrvexCoreLog.Log(TAG, "LogRevenueThresholdEvent");
        OrvexCoreSettings? settings = OrvexCoreSDK.coreSettings;
        // Missing settings count as a threshold of 0, which turns the feature off: the value is
        // not added and the saved sum stays as it was.
        float threshold = settings?.default_revenue_threshold ?? 0f;
        if (threshold <= 0f)
        {
            OrvexCoreLog.LogWarning(TAG, "LogRevenueThresholdEvent, default_revenue_threshold is less or equal to zero, won't send, returning.");
            return;
        }

        // One bad value stored in the sum would stop the threshold event for good, in this run and every later one.
        if (!double.IsFinite(value) || value < 0)
        {
            OrvexCoreLog.LogWarning(TAG, "LogRevenueThresholdEvent, ignoring a revenue value that is not a finite number of zero or more: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        float stored = OrvexCorePrefs.GetValue(OrvexConstants.Custom_Revenue_Threshold_key, 0f);
        // NaN stays NaN after any addition and compares false with any limit, so a bad saved sum
        // is replaced by 0 and the current payment still counts.
        if (!float.IsFinite(stored) || stored < 0f)
        {
            OrvexCoreLog.LogWarning(TAG, "LogRevenueThresholdEvent, the stored sum is not a finite number of zero or more (" + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + "); counting again from 0.");
            stored = 0f;
        }

        // The addition runs in double and is then narrowed to float, where a finite value such as
        // 1e39 becomes infinity; hence the second check, which returns without writing to the
        // preferences.
        float accumulated = (float)(stored + value);
        if (!float.IsFinite(accumulated))
        {
            OrvexCoreLog.LogWarning(TAG, "LogRevenueThresholdEvent, ignoring a revenue value too large to add: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (threshold / 100f <= accumulated)
        {
            OnLogRevenueThresholdEventChannel.Raise(new CustomAdPaidEventArgs(accumulated));
            accumulated = 0f;
        }
        else
        {
            OrvexCoreLog.Log(TAG, "LogRevenueThresholdEvent, will not log custom event");
        }

        OrvexCorePrefs.SetValue(OrvexConstants.Custom_Revenue_Threshold_key, accumulated);
        OrvexCorePrefs.Save();
    }

    public static string GetRemoteConfigsValueAsString(string _key, string _defaultValue) =>
        rc_provider is null ? _defaultValue : rc_provider.GetRemoteConfigsValueAsString(_key, _defaultValue);

    public static bool IsRemoteConfigsReady() => isRemoteConfigsReady;

    public static void OnRemoteCongfigsUpdatedCallback(IAnalyticsProvider provider)
    {
        // The latest provider to report wins. Both fields are set before the event, so a handler
        // can already read remote values; the threshold is overwritten after it, so a handler that
        // reads the settings still finds the earlier one.
        rc_provider = provider;
        isRemoteConfigsReady = true;
        OnRemoteConfigsUpdatedChannel.Raise();
        OrvexCoreSettings? settings = OrvexCoreSDK.coreSettings;
        if (settings is null)
        {
            return;
        }

        // The current threshold is the fallback, written in the invariant culture so that it
        // parses back below; a provider that returns the fallback thus leaves the threshold
        // unchanged.
        string text = GetRemoteConfigsValueAsString(OrvexConstants.RemoteConfigConstants.troasThreshold, settings.default_revenue_threshold.ToString(CultureInfo.InvariantCulture));
        // Parsing does not depend on the device's language: "2.5" is accepted, while "2,5" is
        // refused and the old threshold stays. Zero or a negative number is accepted and switches
        // the threshold event off.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
        {
            settings.default_revenue_threshold = value;
        }
        else
        {
            OrvexCoreLog.LogWarning(TAG, "RemoteConfigsValue: troasThreshold is not a number (" + text + "), keeping " + settings.default_revenue_threshold.ToString(CultureInfo.InvariantCulture));
        }

        OrvexCoreLog.Log(TAG, "RemoteConfigsValue: default_revenue_threshold: " + settings.default_revenue_threshold.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Forgets the providers and the remote source. Subscribers live in the channels and the
    /// revenue sum in the preferences, and neither is touched here.
    /// </summary>
    private static void Reset()
    {
        _analyticsProviders = [];
        isRemoteConfigsReady = false;
        rc_provider = null;
    }
}
