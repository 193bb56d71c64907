/*
 * Gets the cross-promotion campaign ready and holds the state that the panel methods read.
 * InitCrossPromotions listens for remote configuration; its callback stores the cpGame value and,
 * for 0 or more, calls InitInternal. That starts the download, whose callback starts the parser,
 * whose callback stores the campaign and sets isCPInitialized. A failure at either stage leaves
 * the manager uninitialized, and the next show request can schedule a new try through
 * ScheduleFetch.
 */
using System.Globalization;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>
/// Cross-promotion of the studio's other games: runs only when remote configuration gives "cpGame" 0 or more,
/// fetches the campaign, and shows full-screen panels (in place of a missing advert, at most six a run) and small
/// icon panels in the game's screens. Every step is reported as a design event.
/// </summary>
public sealed partial class OrvexCrosspromotionsManager : AbstractManager<OrvexCrosspromotionsManager>
{
    public const string TAG = "OrvexCrosspromotionsManager";
    public const int MaxAdsCounter = 6;

    public int currentAdCounter = 1;
    public int overallLargeFrequency = 3;
    public int noShowRemoteValue = -1;
    /// <summary>
    /// Stays 0 until remote configuration answers, so it does not equal the no-show value before
    /// then.
    /// </summary>
    public int defaultCPRemoteValue;
    public int initRequestCount = 1;

    private CampaignDownloader? cpFileDownlaoder;
    private CampaignParser? cpFileParser;
    private bool isCPInitialized;
    /// <summary>
    /// True while a download or a parse is running; it keeps InitInternal from starting a second
    /// one.
    /// </summary>
    private bool isCPInitCallSent;
    private CPCampaignInfo? campaignInfo;
    private List<CrossPromotionPanelSmall> activeSmallAds = [];
    private bool retryScheduled;

    public bool IsCPInitialized => isCPInitialized;

    public bool IsCPInitCallSent => isCPInitCallSent;

    public CPCampaignInfo? CampaignInfo => campaignInfo;

    public IReadOnlyList<CrossPromotionPanelSmall> ActiveSmallAds => activeSmallAds;

    public static OrvexCoreSettings? coreSettings => OrvexCoreSDK.coreSettings;

    public static OrvexCrossPromotionSettings? coreCPSettings =>
        Assets.TryLoad(OrvexConstants.CoreCP_Settings_Filename, out OrvexCrossPromotionSettings? s) ? s : null;

    public static Studios currentStudio => coreSettings?.currentStudio ?? Studios.None;

    public static Orientaitons currentOrientation => coreSettings?.currentOrientation ?? Orientaitons.None;

    public static PublishingStores currentStore => coreSettings?.currentStore ?? PublishingStores.None;

    private bool UseCrossPromotion => coreSettings?.useCrossPromotion == true;

    public void InitCrossPromotions()
    {
        if (isCPInitialized)
        {
            OrvexCoreLog.Log(TAG, "CP API already initialized...");
            return;
        }

        // Removing first keeps a single subscription however often this is called; removing a
        // handler that is not there does nothing.
        OrvexAnalyticsManager.OnRemoteConfigsUpdated -= OnRemoteConfigsUpdatedCallback;
        OrvexAnalyticsManager.OnRemoteConfigsUpdated += OnRemoteConfigsUpdatedCallback;
        // The values may have arrived before the subscription, so the callback is run by hand in
        // that case.
        if (OrvexAnalyticsManager.IsRemoteConfigsReady())
        {
            OnRemoteConfigsUpdatedCallback();
        }
    }

    public void OnRemoteConfigsUpdatedCallback()
    {
        string text = OrvexAnalyticsManager.GetRemoteConfigsValueAsString(OrvexConstants.RemoteConfigConstants.cpGame, "-1");
        // Text such as "abc" is treated as the no-show value, the same result as a missing key,
        // whose default is "-1".
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            OrvexCoreLog.LogWarning(TAG, "RemoteConfigsValue: cpGame '" + text + "' is not a whole number; cross-promotion stays off");
            value = noShowRemoteValue;
        }

        defaultCPRemoteValue = value;
        OrvexCoreLog.Log(TAG, "RemoteConfigsValue: defaultCPRemoteValue: " + value);
        // The no-show value switches the module off in the shared settings. Nothing here switches
        // it on again, so a later 0 would reach InitInternal but stop at its UseCrossPromotion
        // check. Other negative values, such as -2, are stored but start no fetch.
        if (value == noShowRemoteValue && coreSettings is not null)
        {
            coreSettings.useCrossPromotion = false;
        }
        else if (value >= 0)
        {
            InitInternal();
        }
    }

    protected override void Start() => activeSmallAds = [];

    /// <summary>
    /// The event is static, so a handler left on it would keep this manager reachable and still be
    /// called after destruction.
    /// </summary>
    protected override void OnDestroy() => OrvexAnalyticsManager.OnRemoteConfigsUpdated -= OnRemoteConfigsUpdatedCallback;

    private void InitInternal()
    {
        // Cleared before the early returns, so a try that stops at one of them does not block
        // later scheduling.
        retryScheduled = false;
        if (isCPInitialized)
        {
            OrvexCoreLog.Log(TAG, "CP API already initialized...");
            return;
        }

        if (defaultCPRemoteValue == noShowRemoteValue)
        {
            OrvexCoreLog.Log(TAG, "CP not allowed from RC..");
            return;
        }

        if (isCPInitCallSent)
        {
            OrvexCoreLog.Log(TAG, "CP API already initializing...");
            return;
        }

        if (!UseCrossPromotion)
        {
            return;
        }

        // Set before the download starts, because CampaignFileReadyCallback is what clears it.
        isCPInitCallSent = true;
        initRequestCount++;
        CPEventsHandler.Log(CPEvents.Initialize);
        cpFileDownlaoder = new CampaignDownloader();
        cpFileDownlaoder.FetchCampaignsFromServer(CrossPromotionServer.GetServerUrl(currentStudio, currentOrientation), CampaignFileReadyCallback, this);
    }

    private void CampaignFileReadyCallback(bool success, string fileName)
    {
        isCPInitCallSent = false;
        if (!success)
        {
            CPEventsHandler.Log(CPEvents.FetchCampaignsError);
            OrvexCoreLog.LogError(TAG, "CampaignFileReadyCallback : Downloading and LoadDisk failed...");
            return;
        }

        CPEventsHandler.Log(CPEvents.CampaignsFileReady);
        CPEventsHandler.Log(CPEvents.LoadCampaignData);
        // Raised again for the parsing stage, which CampaignParserCallback ends.
        isCPInitCallSent = true;
        cpFileParser = new CampaignParser();
        cpFileParser.GetCampaignsData(currentStudio, currentStore, currentOrientation, fileName, CampaignParserCallback, this);
    }

    private void CampaignParserCallback(bool success, CPCampaignInfo? campaign)
    {
        isCPInitCallSent = false;
        if (!success || campaign is null)
        {
            OrvexCoreLog.LogError(TAG, "CampaignParserCallback : Downloading and LoadDisk failed...");
            CPEventsHandler.Log(CPEvents.CampaignDataError);
            return;
        }

        CPEventsHandler.Log(CPEvents.CampaignDataReady);
        // Stored before the flag is set, so isCPInitialized implies a campaign.
        campaignInfo = campaign;
        isCPInitialized = true;
    }

    /// <summary>A request that found no campaign tries the fetch again, later each time.</summary>
    private void ScheduleFetch()
    {
        if (retryScheduled || isCPInitialized)
        {
            return;
        }

        retryScheduled = true;
        // The delay grows with each fetch started: 10 before the first one, 20 after one has
        // failed, then 30.
        Invoker.Invoke(this, InitInternal, initRequestCount * 10f);
    }
}
