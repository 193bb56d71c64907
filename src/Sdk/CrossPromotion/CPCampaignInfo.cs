using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>A parsed campaign: its ads in file order and the member names of the overall, category and backfill ads.</summary>
public sealed class CPCampaignInfo
{
    public const string TAG = "CPCampaignInfo";

    public string categoryAdKey = string.Empty;
    public string overallAdKey = string.Empty;
    public string backfillAdKey = string.Empty;
    public List<CrossPromotionAd> cp_game_ads = [];

    public CrossPromotionAd? GetCategoryCP() => ByKey(categoryAdKey);

    public CrossPromotionAd? GetOverallCP() => ByKey(overallAdKey);

    public CrossPromotionAd? GetBackfillCP(bool isSmallCP) => ByKey(backfillAdKey) ?? GetAnyCPAd(isSmallCP);

    /// <summary>The last ad that was not clicked (and, for a large panel, still has displays left).</summary>
    public CrossPromotionAd? GetAnyCPAd(bool isSmallCP)
    {
        CrossPromotionAd? found = null;
        foreach (CrossPromotionAd ad in cp_game_ads)
        {
            if (!ad.GetClickedStatus() && (isSmallCP || ad.CanDisplay()))
            {
                found = ad;
            }
        }

        return found;
    }

    /// <summary>Gets both images of every ad (tag "cpGame" + index); the campaign is usable only when every ad has them.</summary>
    public IEnumerator DownloadTexturesRoutine(Component owner, Action<bool> done)
    {
        OrvexCoreLog.Log(TAG, "DownloadTexturesRoutine");
        bool result = true;
        for (int i = 0; i < cp_game_ads.Count; i++)
        {
            CrossPromotionAd ad = cp_game_ads[i];
            yield return ad.DownloadTexturesRoutine("cpGame" + i, owner);
            yield return new WaitForSecondsRealtime(0.1f);
            result &= ad.IsReadyToUse(true);
        }

        yield return new WaitForSecondsRealtime(0.5f);
        done(result);
    }

    public override string ToString() => string.Concat(cp_game_ads.Select(a => a.BundleId));

    private CrossPromotionAd? ByKey(string key) => string.IsNullOrEmpty(key) ? null : cp_game_ads.FirstOrDefault(a => a.cpType == key);
}
