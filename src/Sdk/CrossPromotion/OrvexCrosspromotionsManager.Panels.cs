/*
 * Chooses and displays cross-promotion ads, as a full-screen panel or as a small one under a given
 * parent. A full-screen request passes the gates in ShowCrossPromotionAd, then ShowLarge walks the
 * Steps table until ShowLargeCP manages to build a panel or the chain ends in ShowDefaultCP, which
 * displays nothing and answers false. A small request goes through ShowSmall, which tries the
 * overall or category ad and then the backfill ad, and PutSmall places it. Both paths read the
 * campaign and the initialized flag that the fetching half of the class sets, and ask
 * ScheduleFetch for another try while there is no campaign.
 */
using HushHouse.Engine.Core;
using Orvex.Sdk.Core;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>The full-screen chains (category, overall, backfill, default) and the small panels.</summary>
public sealed partial class OrvexCrosspromotionsManager
{
    // The full-screen chain, one row per step: its events, its log line for a spent ad and where it falls back to
    // (null: the default promotion) with no campaign, with no ad, and with a spent ad or one that could not be shown.
    private static readonly LargeStep[] Steps =
    [
        new(CPEvents.CPCategoryShow, CPEvents.CPCategoryNoInventory, CPEvents.CPCategoryDisplayed, CPEvents.CPCategoryClose, CPEvents.CPCategoryClick,
            "Level Ad already clicked, will show Overall instead...", FetchWhenUninitialized: true, NoCampaign: LargeChain.Backfill, NoAd: LargeChain.Overall, Fallback: LargeChain.Overall),
        new(CPEvents.CPOverallShow, CPEvents.CPOverallNoInventory, CPEvents.CPOverallDisplayed, CPEvents.CPOverallClose, CPEvents.CPOverallClick,
            "Overall Ad already clicked, will show BackfillCP instead...", FetchWhenUninitialized: true, NoCampaign: null, NoAd: LargeChain.Backfill, Fallback: LargeChain.Backfill),
        new(CPEvents.CPBackfillShow, CPEvents.CPBackfillNoInventory, CPEvents.CPBackfillDisplayed, CPEvents.CPBackfillClose, CPEvents.CPBackfillClick,
            "Backfill Ad already clicked, will show defaultCP instead...", FetchWhenUninitialized: false, NoCampaign: null, NoAd: null, Fallback: null),
    ];

    /// <summary>
    /// The numeric values index Steps, so the members must stay in the same order as its rows.
    /// </summary>
    private enum LargeChain
    {
        Category,
        Overall,
        Backfill,
    }

    /// <summary>
    /// Gates a full-screen request and then picks its first step. Each refusal answers displayed
    /// with false, so the caller can carry on without waiting for closed.
    /// </summary>
    public void ShowCrossPromotionAd(Action<bool>? displayed, Action? closed, Action? clicked)
    {
        OrvexCoreLog.Log(TAG, "ShowCrossPromotionAd");
        if (!UseCrossPromotion)
        {
            OrvexCoreLog.Log(TAG, "CrossPromotion module is not active.");
            displayed?.Invoke(false);
            return;
        }

        if (defaultCPRemoteValue == noShowRemoteValue)
        {
            OrvexCoreLog.Log(TAG, "RemoteCP value set for NoShow, wont Show CP");
            displayed?.Invoke(false);
            return;
        }

        // The counter starts at 1, so with a limit of 6 the first six requests pass and the
        // seventh, at 7, is refused.
        if (currentAdCounter > MaxAdsCounter)
        {
            OrvexCoreLog.Log(TAG, "MaxCPAds limit reached, wont Show CP");
            displayed?.Invoke(false);
            return;
        }

        // With the starting values, requests 3 and 6 begin at the overall ad and requests 1, 2, 4
        // and 5 at the category ad. The frequency must not be zero, because the remainder would
        // throw.
        if (currentAdCounter % overallLargeFrequency == 0)
        {
            ShowOverallAd(displayed, closed, clicked);
        }
        else
        {
            ShowCategoryAd(displayed, closed, clicked);
        }

        // Counts requests that got past the gates, whether or not a panel appeared; the refusals
        // above use up none of the allowance.
        currentAdCounter++;
    }

    public void ShowOverallCP_Small(SceneObject? parent, Action<bool>? shown, Action? clicked) =>
        ShowSmall(parent, shown, clicked, overall: true);

    /// <summary>
    /// Level means the category ad here: with overall false, ShowSmall takes GetCategoryCP and logs
    /// the category events.
    /// </summary>
    public void ShowLevelCP_Small(SceneObject? parent, Action<bool>? shown, Action? clicked) =>
        ShowSmall(parent, shown, clicked, overall: false);

    /// <summary>
    /// Walks a snapshot, because a change to activeSmallAds while it was being enumerated would
    /// throw. A panel that is not yet destroyed afterwards stays listed until a later prune, here
    /// or in PutSmall.
    /// </summary>
    public void HideCP_Small()
    {
        foreach (CrossPromotionPanelSmall panel in activeSmallAds.ToArray())
        {
            if (!panel.IsDestroyed)
            {
                panel.HideAd(false);
            }
        }

        activeSmallAds.RemoveAll(p => p.IsDestroyed);
    }

    private void ShowCategoryAd(Action<bool>? displayed, Action? closed, Action? clicked) => ShowLarge(LargeChain.Category, displayed, closed, clicked);

    private void ShowOverallAd(Action<bool>? displayed, Action? closed, Action? clicked) => ShowLarge(LargeChain.Overall, displayed, closed, clicked);

    private void ShowBackfillAd(Action<bool>? displayed, Action? closed, Action? clicked) => ShowLarge(LargeChain.Backfill, displayed, closed, clicked);

    /// <summary>
    /// The one full-screen chain: pick the step's ad, pass it over when there is none or it is spent, else show it;
    /// a step that cannot show falls back to the next (category → overall → backfill → default).
    /// </summary>
    private void ShowLarge(LargeChain step, Action<bool>? displayed, Action? closed, Action? clicked)
    {
        LargeStep s = Steps[(int)step];
        // Before a campaign is ready the request is answered at once and not held back. Category
        // and overall steps also schedule a fetch, so that a later request may find a campaign.
        if (!isCPInitialized)
        {
            OrvexCoreLog.Log(TAG, "CrossPromotion API not initialized yet...");
            ShowDefaultCP(displayed);
            if (s.FetchWhenUninitialized)
            {
                ScheduleFetch();
            }

            return;
        }

        CPEventsHandler.Log(s.Show);
        // Carries the caller's three callbacks unchanged into the next step, so whichever step
        // ends the chain gives the answer.
        void Next(LargeChain? next)
        {
            if (next is LargeChain n)
            {
                ShowLarge(n, displayed, closed, clicked);
            }
            else
            {
                ShowDefaultCP(displayed);
            }
        }

        // Only the category row has a NoCampaign target, so only it jumps from here, straight to
        // backfill. The other rows go on with a null ad and follow their NoAd target instead.
        if (campaignInfo is null && s.NoCampaign is not null)
        {
            CPEventsHandler.Log(s.NoInventory);
            Next(s.NoCampaign);
            return;
        }

        // Full-screen backfill asks GetBackfillCP with false; the small panels ask it with true.
        CrossPromotionAd? ad = step switch
        {
            LargeChain.Category => campaignInfo?.GetCategoryCP(),
            LargeChain.Overall => campaignInfo?.GetOverallCP(),
            _ => campaignInfo?.GetBackfillCP(false),
        };
        if (ad is null)
        {
            CPEventsHandler.Log(s.NoInventory);
            Next(s.NoAd);
            return;
        }

        if (IsSpent(ad))
        {
            OrvexCoreLog.Log(TAG, s.SpentLog);
            Next(s.Fallback);
            return;
        }

        // The fallback is passed as a delegate because only ShowLargeCP learns whether the panel
        // can be built. A category ad whose panel refuses it thus moves on to the overall step.
        ShowLargeCP(ad, Chain(s.NoInventory, s.Displayed, s.Close, s.Click, () => Next(s.Fallback)), displayed, closed, clicked);
    }

    /// <summary>
    /// A chosen ad is passed over when it was clicked or has been shown its two times this run, so neither a clicked
    /// ad nor an unclicked one is shown beyond the limit.
    /// </summary>
    private static bool IsSpent(CrossPromotionAdGeneric ad) => ad.GetClickedStatus() || !ad.CanDisplay();

    /// <summary>
    /// Ends the chain by logging the error event and answering false. It stays silent when the
    /// module is off.
    /// </summary>
    private void ShowDefaultCP(Action<bool>? displayed)
    {
        if (UseCrossPromotion)
        {
            CPEventsHandler.Log(CPEvents.CPDefaultError);
            displayed?.Invoke(false);
        }
    }

    private static (CPEvents NoInventory, CPEvents Displayed, CPEvents Close, CPEvents Click, Action Fallback) Chain(CPEvents noInventory, CPEvents shown, CPEvents close, CPEvents click, Action fallback) =>
        (noInventory, shown, close, click, fallback);

    /// <summary>
    /// Builds the panel from the template for the screen orientation and hands it the ad. Nothing
    /// is reported as displayed until the panel has accepted the ad.
    /// </summary>
    private void ShowLargeCP(CrossPromotionAdGeneric ad, (CPEvents NoInventory, CPEvents Displayed, CPEvents Close, CPEvents Click, Action Fallback) chain, Action<bool>? displayed, Action? closed, Action? clicked)
    {
        // An unset orientation uses the landscape template.
        string orientation = currentOrientation == Orientaitons.None ? "landscape" : CommonUtils.GetEnumValue(currentOrientation);
        SceneObject? copy = CrossPromotionTemplates.Instantiate(CrossPromotionTemplates.LargeName(orientation));
        CrossPromotionPanel? panel = copy?.GetComponent<CrossPromotionPanel>();
        // Covers a missing template, a template without the panel component and a refused ad. The
        // unused copy is destroyed before the chain moves on, so a failed step leaves no object
        // behind.
        if (copy is null || panel is null || !panel.SetCrossPromotionAd(ad))
        {
            if (copy is not null)
            {
                SceneObject.Destroy(copy);
            }

            CPEventsHandler.Log(chain.NoInventory);
            chain.Fallback();
            return;
        }

        CPEventsHandler.Log(chain.Displayed);
        displayed?.Invoke(true);
        // Marked only after the panel took the ad, so a failed attempt is not recorded as a
        // showing.
        ad.SetShowStatus();
        copy.SetActive(true);
        panel.DisplayAd(
            () =>
            {
                CPEventsHandler.Log(chain.Close);
                closed?.Invoke();
                // The caller hears of the close first; the copy is destroyed after a short delay
                // that is run by the SDK host object.
                Invoker.Invoke(OrvexSdkHost.Instance, () => SceneObject.Destroy(copy), 0.15f);
            },
            () =>
            {
                // From now on IsSpent passes this ad over, even if it has showings left.
                ad.SetClickedStatus(true);
                CPEventsHandler.Log(chain.Click);
                clicked?.Invoke();
            });
    }

    /// <summary>
    /// One row of the Steps table. Each LargeChain target must name a later step or be null:
    /// ShowLarge calls itself with it, and a target pointing back could make the chain loop.
    /// </summary>
    private sealed record LargeStep(
        CPEvents Show,
        CPEvents NoInventory,
        CPEvents Displayed,
        CPEvents Close,
        CPEvents Click,
        string SpentLog,
        bool FetchWhenUninitialized,
        LargeChain? NoCampaign,
        LargeChain? NoAd,
        LargeChain? Fallback);

    /// <summary>
    /// Shows the overall or category ad in a small panel and turns to the backfill ad when that one
    /// is missing or was clicked.
    /// </summary>
    private void ShowSmall(SceneObject? parent, Action<bool>? shown, Action? clicked, bool overall)
    {
        if (!UseCrossPromotion)
        {
            OrvexCoreLog.Log(TAG, "CrossPromotion module is not active.");
            shown?.Invoke(false);
            return;
        }

        if (defaultCPRemoteValue == noShowRemoteValue)
        {
            OrvexCoreLog.Log(TAG, "CP index set to noShowRemoteValue, wont show");
            return;
        }

        // Panels already under this parent are hidden before the new copy is made, so the slot
        // does not show two at once. With a null parent the loop has nothing to visit.
        foreach (CrossPromotionPanelSmall old in parent?.GetComponentsInChildren<CrossPromotionPanelSmall>(true) ?? [])
        {
            old.HideAd(true);
        }

        CPEventsHandler.Log(overall ? CPEvents.CPOverallSmallShow : CPEvents.CPCategorySmallShow);
        CrossPromotionPanelSmall? copy = CrossPromotionTemplates.Instantiate(CrossPromotionTemplates.Small)?.GetComponent<CrossPromotionPanelSmall>();
        if (copy is null)
        {
            return;
        }

        if (!isCPInitialized)
        {
            OrvexCoreLog.Log(TAG, overall ? "CrossPromotion API not initialized yet, will show backfill CP instead..." : "CrossPromotion API not initialized yet, will show default CP instead...");
            ShowBackfillCP_Small(copy, parent, shown, clicked);
            // A small request made too early also triggers the retry, so the campaign can arrive
            // without any full-screen request.
            ScheduleFetch();
            return;
        }

        CrossPromotionAd? ad = overall ? campaignInfo?.GetOverallCP() : campaignInfo?.GetCategoryCP();
        // Only a click rules out a small ad. CanDisplay is not asked and PutSmall does not call
        // SetShowStatus, so small panels neither obey nor use up the full-screen display limit.
        if (ad is null || ad.GetClickedStatus())
        {
            OrvexCoreLog.Log(TAG, (overall, ad is null) switch
            {
                (true, true) => "Overall CP not found, will show backfill instead...",
                (true, false) => "Overall CP already clicked, will show backfill instead...",
                (false, true) => "Level CP not found, will show Backfill instead...",
                _ => "Level CP already clicked, will show Backfill instead...",
            });
            ShowBackfillCP_Small(copy, parent, shown, clicked);
            return;
        }

        PutSmall(copy, ad, parent, shown, clicked, overall ? CPEvents.CPOverallSmallClick : CPEvents.CPCategorySmallClick);
    }

    private void ShowBackfillCP_Small(CrossPromotionPanelSmall? copy, SceneObject? parent, Action<bool>? shown, Action? clicked)
    {
        if (defaultCPRemoteValue == noShowRemoteValue)
        {
            OrvexCoreLog.Log(TAG, "CP index set to noShowRemoteValue, wont show");
            return;
        }

        CPEventsHandler.Log(CPEvents.CPBackfillSmallShow);
        if (copy is null)
        {
            return;
        }

        // Without a finished initialization the ad is null, and the method goes on to its log
        // line.
        CrossPromotionAd? ad = isCPInitialized ? campaignInfo?.GetBackfillCP(true) : null;
        if (ad is not null && !ad.GetClickedStatus())
        {
            PutSmall(copy, ad, parent, shown, clicked, CPEvents.CPBackfillSmallClick);
            return;
        }

        OrvexCoreLog.Log(TAG, !isCPInitialized ? "CrossPromotion API not initialized yet, will show default CP instead..."
            : ad is null ? "Backfill CP not found, will show defaultCP instead..."
            : "Backfill CP already clicked, will show defaultCP instead...");
    }

    /// <summary>
    /// Puts the ad into the copy and reports the result. A copy that refuses the ad is destroyed
    /// and answered with false, and it never enters activeSmallAds.
    /// </summary>
    private void PutSmall(CrossPromotionPanelSmall copy, CrossPromotionAd ad, SceneObject? parent, Action<bool>? shown, Action? clicked, CPEvents clickEvent)
    {
        if (!copy.SetCrossPromotionAd(ad, parent))
        {
            SceneObject.Destroy(copy.SceneObject);
            shown?.Invoke(false);
            return;
        }

        copy.SceneObject.SetActive(true);
        // Destroyed panels are dropped before the new one is added, which keeps the list from
        // growing over many screens.
        activeSmallAds.RemoveAll(p => p.IsDestroyed);
        activeSmallAds.Add(copy);
        copy.DisplayAd(() =>
        {
            // The click is stored on the ad itself, so later requests that get the same ad object
            // skip it.
            ad.SetClickedStatus(true);
            CPEventsHandler.Log(clickEvent);
            clicked?.Invoke();
        });
        shown?.Invoke(true);
    }
}
