/*
 * Turns each cross-promotion step into a colon-separated event text and passes it to
 * OrvexAnalyticsManager as a design event. Log takes a CPEvents value and gets its text from Text,
 * while LogEvent takes a text that is already complete. No state is kept, so calls may come in any
 * order.
 */
using Orvex.Sdk.Analytics;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>Sends the cross-promotion steps as design events.</summary>
public static class CPEventsHandler
{
    /// <summary>
    /// The texts are written out because they differ from the member names: Initialize becomes
    /// "Init", and CPCategorySmallShow becomes "Category:SmallShow", with the ad group as a level
    /// of its own. A value without an arm falls to the last one, which appends its member name, or
    /// its number if it has no name. A new grouped member therefore needs an arm here, or its group
    /// and action run together in one level, as in "OrvexCore:CrossPromotion:CPCategoryShow".
    /// </summary>
    public static string Text(CPEvents e) => e switch
    {
        CPEvents.Initialize => "OrvexCore:CrossPromotion:Init",
        CPEvents.FetchCampaignsFromServer => "OrvexCore:CrossPromotion:FetchCampaignsFromServer",
        CPEvents.FetchCampaignsFromFile => "OrvexCore:CrossPromotion:FetchCampaignsFromFile",
        CPEvents.FetchCampaignsError => "OrvexCore:CrossPromotion:FetchCampaignsError",
        CPEvents.CampaignsFileReady => "OrvexCore:CrossPromotion:CampaignsFileReady",
        CPEvents.LoadCampaignData => "OrvexCore:CrossPromotion:LoadCampaignData",
        CPEvents.CampaignDataReady => "OrvexCore:CrossPromotion:CampaignDataReady",
        CPEvents.CampaignDataError => "OrvexCore:CrossPromotion:CampaignDataError",
        CPEvents.CPCategoryShow => "OrvexCore:CrossPromotion:Category:Show",
        CPEvents.CPCategorySmallShow => "OrvexCore:CrossPromotion:Category:SmallShow",
        CPEvents.CPCategoryNoInventory => "OrvexCore:CrossPromotion:Category:NoInventory",
        CPEvents.CPCategoryDisplayed => "OrvexCore:CrossPromotion:Category:Displayed",
        CPEvents.CPCategoryClick => "OrvexCore:CrossPromotion:Category:Click",
        CPEvents.CPCategorySmallClick => "OrvexCore:CrossPromotion:Category:SmallClick",
        CPEvents.CPCategoryClose => "OrvexCore:CrossPromotion:Category:Close",
        CPEvents.CPOverallShow => "OrvexCore:CrossPromotion:Overall:Show",
        CPEvents.CPOverallSmallShow => "OrvexCore:CrossPromotion:Overall:SmallShow",
        CPEvents.CPOverallNoInventory => "OrvexCore:CrossPromotion:Overall:NoInventory",
        CPEvents.CPOverallDisplayed => "OrvexCore:CrossPromotion:Overall:Displayed",
        CPEvents.CPOverallClick => "OrvexCore:CrossPromotion:Overall:Click",
        CPEvents.CPOverallSmallClick => "OrvexCore:CrossPromotion:Overall:SmallClick",
        CPEvents.CPOverallClose => "OrvexCore:CrossPromotion:Overall:Close",
        CPEvents.CPBackfillShow => "OrvexCore:CrossPromotion:Backfill:Show",
        CPEvents.CPBackfillSmallShow => "OrvexCore:CrossPromotion:Backfill:SmallShow",
        CPEvents.CPBackfillNoInventory => "OrvexCore:CrossPromotion:Backfill:NoInventory",
        CPEvents.CPBackfillDisplayed => "OrvexCore:CrossPromotion:Backfill:Displayed",
        CPEvents.CPBackfillClick => "OrvexCore:CrossPromotion:Backfill:Click",
        CPEvents.CPBackfillSmallClick => "OrvexCore:CrossPromotion:Backfill:SmallClick",
        CPEvents.CPBackfillClose => "OrvexCore:CrossPromotion:Backfill:Close",
        CPEvents.CPDefaultShow => "OrvexCore:CrossPromotion:Default:Show",
        CPEvents.CPDefaultSmallShow => "OrvexCore:CrossPromotion:Default:SmallShow",
        CPEvents.CPDefaultDisplayed => "OrvexCore:CrossPromotion:Default:Displayed",
        CPEvents.CPDefaultClick => "OrvexCore:CrossPromotion:Default:Click",
        CPEvents.CPDefaultSmallClick => "OrvexCore:CrossPromotion:Default:SmallClick",
        CPEvents.CPDefaultClose => "OrvexCore:CrossPromotion:Default:Close",
        CPEvents.CPDefaultError => "OrvexCore:CrossPromotion:Default:Error",
        _ => "OrvexCore:CrossPromotion:" + e,
    };

    /// <summary>
    /// Renaming a CPEvents member that has its own arm leaves the event sent unchanged; renaming
    /// one that relies on the fallback changes it.
    /// </summary>
    public static void Log(CPEvents e) => OrvexAnalyticsManager.LogDesignEvent(Text(e));

    /// <summary>
    /// Sends the text exactly as given: no prefix is added, so the caller supplies the whole path.
    /// </summary>
    public static void LogEvent(string text) => OrvexAnalyticsManager.LogDesignEvent(text);
}
