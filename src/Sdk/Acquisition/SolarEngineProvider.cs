/*
 * Turns paid ad impressions into attribution records and passes them to the attribution service.
 * Initialize subscribes to the analytics paid event and then starts the service, whose result code
 * either opens the way for sending or ends the subscription and empties the queue. Impressions
 * wait in a static paced queue that instances share, while the started and allowed flags belong to
 * the instance. The queue is drained only under the condition that both flags are set.
 */
using HushHouse.Engine.Loop;
using Orvex.Sdk.Ads;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.Outside;

namespace Orvex.Sdk.Acquisition;

/// <summary>
/// Starts the attribution service with the user's consent, records the first open and reports every paid ad
/// impression, queuing impressions until the service is ready and sending them 200 ms apart.
/// </summary>
public sealed class SolarEngineProvider : AcquisitionProvider
{
    public const string TAG = "SolarEngineProvider";

    private static PacedSendQueue<CustomAdPaidEventArgs> QueuedEvents = new(SendPacing.Interval);
    private bool _isInitialized;
    private bool startRequested;

    // Inside the consent region nothing is passed on, or kept for later, until consent is given.
    private bool allowed;

    static SolarEngineProvider() => ProcessState.Register(
        typeof(SolarEngineProvider).FullName!,
        () => QueuedEvents = new PacedSendQueue<CustomAdPaidEventArgs>(SendPacing.Interval));

    public bool IsReady => _isInitialized;

    public static int PendingCount => QueuedEvents.Count;

    public override void Initialize(OrvexCoreSettings settings, bool consent, bool canTrack, bool isGDPRArea)
    {
        if (!settings.useSolarEngine)
        {
            OrvexCoreLog.Log(TAG, "useSolarEngine is false, unable to initialize");
            return;
        }

        // Outside the consent region this is true even with consent false; inside it, only consent
        // makes it true.
        allowed = !isGDPRArea || consent;
        // Subscribing comes before the start, so impressions paid while the service is still
        // starting are queued and not missed.
        Bind(true);
        Start(settings, consent, isGDPRArea);
    }

    public override void UpdateConsent(bool consent, bool isGDPRArea)
    {
        allowed = !isGDPRArea || consent;
        if (!allowed)
        {
            // Impressions still waiting when consent is withdrawn are dropped, so a later consent
            // does not send them.
            QueuedEvents.Clear();
        }

        OutsideServices.Attribution.UpdateConsent(isGDPRArea, consent);
    }

    /// <summary>The attribution record of one paid impression.</summary>
    public static AttributionAdImpression ToImpression(CustomAdPaidEventArgs record) => new(
        record.NetworkName,
        record.Mediation switch
        {
            SupportedMediations.GoogleMobileAds => "admob",
            SupportedMediations.ApplovinMax => "max",
            SupportedMediations.LevelPlay => "ironsource",
            _ => "none",
        },
        record.AdUnitId,
        record.Adtype switch
        {
            OrvexAdType.Interstitial => 3,
            OrvexAdType.RewardedVideo => 1,
            OrvexAdType.Banner => 8,
            OrvexAdType.AppOpen => 2,
            _ => -1,
        },
        record.Revenue * 1000d,
        record.CurrencyCode,
        true);

    public void OnTrackSolarAdPaidEvent(CustomAdPaidEventArgs? record)
    {
        if (record is null || !allowed)
        {
            return;
        }

        // Sending directly is limited to an empty queue; otherwise a new impression would overtake
        // the older ones still waiting.
        if (_isInitialized && QueuedEvents.Count == 0)
        {
            Send(record);
        }
        else
        {
            QueuedEvents.Enqueue(record);
        }

        StartDrain();
    }

    private void Start(OrvexCoreSettings settings, bool consent, bool isGDPRArea)
    {
        // The service is started once per instance: startRequested covers the time until the
        // result arrives, _isInitialized the time after it.
        if (_isInitialized || startRequested)
        {
            return;
        }

        startRequested = true;
        OrvexCoreLog.Log(TAG, "Starting init");
        string key = settings.solarAndroidKey;
        OutsideServices.Attribution.PreInit(key);
        bool allowed = !isGDPRArea || consent;
        // The region flag is passed as true only while consent is missing: inside the region with
        // consent given, it goes out as false and both ad flags as true.
        var config = new AttributionConfig(LogEnabled: true, IsGDPRArea: isGDPRArea && !consent, AdPersonalizationEnabled: allowed, AdUserDataEnabled: allowed);
        OutsideServices.Attribution.Initialize(key, config, code => MainThread.Post(() => OnSolarInitCallback(code)));
    }

    private void OnSolarInitCallback(int code)
    {
        OrvexCoreLog.Log(TAG, "OnSolarInitCallback  code : " + code);
        if (code == 0)
        {
            // A repeated success code stops here, so the first open is not tracked twice.
            if (_isInitialized)
            {
                return;
            }

            _isInitialized = true;
            if (allowed)
            {
                OutsideServices.Attribution.TrackFirstEvent("firstAppOpen");
            }

            OrvexCoreLog.Log(TAG, "Queued impressions: " + QueuedEvents.Count);
            StartDrain();
            return;
        }

        // Any code but zero ends up here: no further impressions are collected and the waiting
        // ones are discarded.
        Bind(false);
        QueuedEvents.Clear();
    }

    private static void Send(CustomAdPaidEventArgs record)
    {
        OrvexCoreLog.Log(TAG, "OnTrackSolarAdPaidEvent");
        // ToImpression multiplies the revenue by 1000, so 0.002 goes out as 2.
        OutsideServices.Attribution.TrackAdImpression(ToImpression(record));
        OrvexCoreLog.Log(TAG, "OnTrackSolarAdPaidEvent Sent");
    }

    private void Bind(bool bind)
    {
        // Removing a handler that is not attached does nothing, so removing first leaves exactly
        // one subscription however often Bind(true) runs.
        OrvexAnalyticsManager.OnLogAdPaidEvent -= OnTrackSolarAdPaidEvent;
        Application.FocusChanged -= OnFocusChanged;
        if (bind)
        {
            OrvexAnalyticsManager.OnLogAdPaidEvent += OnTrackSolarAdPaidEvent;
            Application.FocusChanged += OnFocusChanged;
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            StartDrain();
        }
    }

    /// <summary>
    /// The condition is handed over as a delegate, so it reads the flags at the moment it is
    /// evaluated and not when the drain was requested.
    /// </summary>
    private void StartDrain() => QueuedEvents.TrySend(() => _isInitialized && allowed, Send);
}
