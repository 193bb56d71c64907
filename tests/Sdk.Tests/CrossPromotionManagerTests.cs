/*
 * Exercises cross promotion from remote configuration and campaign download to the panels, their
 * clicks and their analytics events. Most tests begin with ReadyCampaign, which writes the
 * configuration, starts analytics, initializes the manager and waits for a campaign of three ads.
 * A request then answers through callbacks, while the ad source it used is read from the design
 * events gathered in one list. Panel timing is checked by advancing the host's clock, so the order
 * and length of the runs matter.
 */
using HushHouse.Engine.UI;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using Orvex.Sdk.Analytics;
using Orvex.Sdk.Core;
using Orvex.Sdk.CrossPromotion;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

public sealed class CrossPromotionManagerTests : CrossPromotionTest
{
    private readonly List<string> events = [];

    /// <summary>
    /// Subscribing in the constructor means events sent during a test's own set-up are collected
    /// too. xUnit creates a new instance per test, so the list starts out empty each time.
    /// </summary>
    public CrossPromotionManagerTests() => OrvexAnalyticsManager.OnLogDesignEvent += events.Add;

    private OrvexCrosspromotionsManager Manager => OrvexCrosspromotionsManager.Instance;

    [Fact]
    public void Without_cpGame_in_remote_configuration_cross_promotion_stays_off()
    {
        StartRemote("{}");
        Manager.InitCrossPromotions();
        var shown = new List<bool>();
        Manager.ShowCrossPromotionAd(shown.Add, null, null);
        Manager.ShowOverallCP_Small(new SceneObject("slot"), shown.Add, null);
        // Both requests answer false without a frame being run, and although InitCrossPromotions
        // was called, the campaign address is not contacted.
        Assert.Equal([false, false], shown);
        Assert.True(LoggedText("CrossPromotion module is not active."));
        Assert.Equal(0, Server.HitsOf(CampaignPath));
    }

    [Fact]
    public void The_small_backfill_panel_with_nothing_to_show_leaves_its_copy_as_created_and_answers_nothing()
    {
        StartRemote("""{ "cpGame": 0 }""");
        var shown = new List<bool>();
        // The module is switched on by cpGame but InitCrossPromotions has not been called, so the
        // request falls to the default promotion.
        Manager.ShowOverallCP_Small(new SceneObject("slot"), shown.Add, null);
        Host.Step();

        Assert.True(LoggedText("CrossPromotion API not initialized yet, will show default CP instead..."));
        // No answer comes at all, which differs from the switched-off module, where the same call
        // answers false. Code waiting for this callback must allow for that.
        Assert.Empty(shown);
        Assert.Contains(SceneObject.FindObjectsOfType<CrossPromotionPanelSmall>(includeInactive: true), p => !p.IsDestroyed);
    }

    [Fact]
    public void The_small_panels_parent_gets_a_one_column_grid_with_its_own_size_as_the_cell()
    {
        ReadyCampaign();
        Canvas canvas = UiFactory.CreateCanvas("Menu");
        // Width and height differ on purpose of the check: a cell or panel with the two swapped
        // would not match 140 by 120.
        RectTransform slot = UiFactory.CreateRect("slot", canvas.Transform, new System.Numerics.Vector2(140, 120));
        var shown = new List<bool>();
        Manager.ShowOverallCP_Small(slot.SceneObject, shown.Add, null);
        Until(() => shown.Count == 1, "the small panel");
        Host.Step();

        GridLayoutGroup grid = slot.SceneObject.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(1, grid.ConstraintCount);
        Assert.Equal(new System.Numerics.Vector2(140, 120), grid.CellSize);
        CrossPromotionPanelSmall panel = slot.SceneObject.GetComponentInChildren<CrossPromotionPanelSmall>()!;
        Assert.Equal(new System.Numerics.Vector2(140, 120), panel.SceneObject.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void Requests_alternate_category_and_overall_and_stop_after_six()
    {
        ReadyCampaign();
        var chains = new List<string>();
        var answers = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            // Remembering the count limits the search to events sent by this request, so a Show
            // event of an earlier round is not read again.
            int before = events.Count;
            Manager.ShowCrossPromotionAd(answers.Add, null, null);
            // The third part of the event name is the source:
            // "OrvexCore:CrossPromotion:Category:Show" gives "Category". A request that shows
            // nothing sends no Show event and yields "none".
            chains.Add(events.Skip(before).FirstOrDefault(e => e.EndsWith(":Show", StringComparison.Ordinal))?.Split(':')[2] ?? "none");
            CloseTopPanel();
        }

        // The sources follow a cycle of three, two from the category and one overall. Two cycles
        // use up the six allowed requests, so the seventh is refused and answers false.
        Assert.Equal(["Category", "Category", "Overall", "Category", "Category", "Overall", "none"], chains);
        Assert.False(answers[^1]);
        Assert.True(LoggedText("MaxCPAds limit reached, wont Show CP"));
    }

    [Fact]
    public void A_full_screen_panel_can_be_closed_only_after_eight_seconds()
    {
        ReadyCampaign();
        int closed = 0;
        bool? displayed = null;
        Manager.ShowCrossPromotionAd(v => displayed = v, () => closed++, null);
        Assert.True(displayed);
        CrossPromotionPanel panel = SceneObject.FindObjectOfType<CrossPromotionPanel>()!;
        Assert.Equal("Game 2", panel.gameTitleLbl!.Value);
        Assert.False(panel.crossBtn!.SceneObject.ActiveSelf);
        Host.RunFor(3.5f);
        Assert.Equal("1", panel.adTimer!.timerLbl!.Value);
        PressBack();
        // Together with the 3.5 seconds before, this makes 7.5 plus the few frames of the key
        // press. The bottom panel is already visible, but back must still do nothing until the
        // next second passes the limit of eight.
        Host.RunFor(4f);
        Assert.True(panel.bottomPanel!.ActiveSelf);
        PressBack();
        Assert.Equal(0, closed);
        Host.RunFor(1f);
        Assert.True(panel.canClosedAd);
        PressBack();
        Assert.Equal(1, closed);
        // The close callback runs with the key press, while the panel object itself is gone only a
        // short time later.
        Host.RunFor(0.3f);
        Assert.True(panel.IsDestroyed);
        Assert.Contains("OrvexCore:CrossPromotion:Category:Close", events);
    }

    [Fact]
    public void A_hidden_full_screen_panel_still_reveals_its_close_button_on_time()
    {
        ReadyCampaign();
        Manager.ShowCrossPromotionAd(_ => { }, null, null);
        CrossPromotionPanel panel = SceneObject.FindObjectOfType<CrossPromotionPanel>()!;
        // Deactivating the object must not hold up its countdown. The checks at 7.5 and 8.5
        // seconds lie on either side of the eight second limit.
        panel.SceneObject.SetActive(false);
        Host.RunFor(7.5f);
        Assert.False(panel.canClosedAd);
        Host.RunFor(1f);
        Assert.True(panel.canClosedAd);
        Assert.True(panel.crossBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_download_button_opens_the_store_with_tracking_and_remembers_the_click()
    {
        ReadyCampaign();
        int clicked = 0, closed = 0;
        Manager.ShowCrossPromotionAd(null, () => closed++, () => clicked++);
        SceneObject.FindObjectOfType<CrossPromotionPanel>()!.downloadBtn!.OnClick.Invoke();
        // A click on download also closes the panel, so both callbacks run, once each.
        Assert.Equal((1, 1), (clicked, closed));
        // The tracking values travel inside the single referrer parameter, so their own equals
        // signs and ampersands are percent-encoded; left raw, the store address would split them
        // into separate parameters.
        Assert.Equal(["https://store.example/app?id=g2&referrer=utm_source%3Dcrosspromotion%26utm_medium%3Dapp%26utm_campaign%3Dgame_ad2CP"], Host.Platform.OpenedUrls);
        // A newly built ad with the same bundle id reports the click, so the mark belongs to the
        // game and not to the ad object.
        Assert.True(new CrossPromotionAd { BundleId = "com.studio.g2" }.GetClickedStatus());

        Manager.ShowCrossPromotionAd(null, null, null);
        Assert.True(LoggedText("Level Ad already clicked, will show Overall instead..."));
    }

    [Fact]
    public void A_tapped_small_panel_is_remembered_and_the_next_one_shows_the_backfill_game()
    {
        ReadyCampaign();
        var slot = UiSlot();
        var shown = new List<bool>();
        int clicked = 0;
        Manager.ShowOverallCP_Small(slot, shown.Add, () => clicked++);
        Assert.Equal([true], shown);
        CrossPromotionPanelSmall small = slot.GetComponentInChildren<CrossPromotionPanelSmall>()!;
        Assert.Equal("com.studio.g1", small.cpAd!.BundleId);
        small.downloadBtn!.OnClick.Invoke();
        Assert.Equal(1, clicked);
        Assert.False(small.IsShown);
        Assert.Contains("OrvexCore:CrossPromotion:Overall:SmallClick", events);

        Manager.ShowOverallCP_Small(slot, shown.Add, null);
        Host.Step();
        Assert.True(LoggedText("Overall CP already clicked, will show backfill instead..."));
        Assert.Equal("com.studio.g3", slot.GetComponentInChildren<CrossPromotionPanelSmall>()!.cpAd!.BundleId);
        // Inactive panels are counted as well, which proves that the tapped panel was removed and
        // not merely hidden when the next one took the slot.
        Assert.Single(slot.GetComponentsInChildren<CrossPromotionPanelSmall>(true));

        Manager.HideCP_Small();
        // Hiding does not have to remove the panel at once; the check allows 2.2 seconds for it to
        // disappear.
        Host.RunFor(2.2f);
        Assert.Empty(slot.GetComponentsInChildren<CrossPromotionPanelSmall>(true));
    }

    [Fact]
    public void A_missing_template_is_no_inventory_and_the_chain_goes_on()
    {
        ReadyCampaign();
        // Without the landscape template no large panel can be built. The category source reports
        // no inventory, the default one at the end reports an error, and the caller hears a single
        // false.
        CrossPromotionTemplates.Set(CrossPromotionTemplates.LargeName("landscape"), null);
        var shown = new List<bool>();
        Manager.ShowCrossPromotionAd(shown.Add, null, null);
        Assert.Equal([false], shown);
        Assert.Contains("OrvexCore:CrossPromotion:Category:NoInventory", events);
        Assert.Contains("OrvexCore:CrossPromotion:Default:Error", events);
    }

    [Fact]
    public void A_failed_fetch_is_retried_at_the_next_request_later()
    {
        Server.Serve(CampaignPath, "down", status: 503);
        StartRemote("""{ "cpGame": 0 }""");
        Manager.InitCrossPromotions();
        Until(() => LoggedText("CampaignFileReadyCallback : Downloading and LoadDisk failed..."), "the failed fetch");
        // The server is repaired before the next request, so what delays the second fetch is the
        // manager's own wait. That request answers false at once, and 19.5 seconds later the
        // server has still seen one hit.
        Server.Serve(CampaignPath, Campaign(3, true));
        var shown = new List<bool>();
        Manager.ShowCrossPromotionAd(shown.Add, null, null);
        Assert.Equal([false], shown);
        Host.RunFor(19.5f);
        Assert.Equal(1, Server.HitsOf(CampaignPath));
        Until(() => Manager.IsCPInitialized, "the retried fetch", 20_000);
        Assert.Equal(2, Server.HitsOf(CampaignPath));
    }

    [Fact]
    public void Store_links_other_than_https_are_not_opened()
    {
        Assert.False(StoreLinks.Open("market://details?id=x"));
        Assert.False(StoreLinks.Open("javascript:alert(1)"));
        Assert.True(StoreLinks.Open("https://store.example/x"));
        // The refused links must not reach the platform, so the list holds the https one alone.
        Assert.Equal(["https://store.example/x"], Host.Platform.OpenedUrls);
        Assert.True(LoggedText("Not opening a store link that is not https"));
    }

    /// <summary>
    /// The configuration file has to be in place before Initialize. The method returns once the
    /// values are ready, because the manager's calls depend on them.
    /// </summary>
    private void StartRemote(string json)
    {
        File.WriteAllText(Path.Combine(Application.DataPath, GameEventsService.RemoteConfigFile), json);
        OrvexAnalyticsManager.Initialize(new OrvexCoreSettings { useGameanalytics = true }, true);
        Until(OrvexAnalyticsManager.IsRemoteConfigsReady, "remote configuration");
    }

    /// <summary>
    /// Leaves the manager initialized with three ads. The count is checked here so that a wrong
    /// campaign fails in the set-up and not in a later, less clear assertion.
    /// </summary>
    private void ReadyCampaign()
    {
        StartRemote("""{ "cpGame": 0 }""");
        Manager.InitCrossPromotions();
        Until(() => Manager.IsCPInitialized, "the campaign", 20_000);
        Assert.Equal(3, Manager.CampaignInfo!.cp_game_ads.Count);
    }

    /// <summary>
    /// Calls the close handler directly on each panel found, without running the eight seconds
    /// first, then gives the panels time to be destroyed before the next request.
    /// </summary>
    private void CloseTopPanel()
    {
        foreach (CrossPromotionPanel p in SceneObject.FindObjectsOfType<CrossPromotionPanel>())
        {
            p.OnCloseButton();
        }

        Host.RunFor(0.3f);
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so that a following call is a fresh
    /// press. Both steps also advance the time that the panel tests add up.
    /// </summary>
    private void PressBack()
    {
        Host.Input.SetKey(Key.Escape, true);
        Host.Step();
        Host.Input.SetKey(Key.Escape, false);
        Host.Step();
    }

    private static SceneObject UiSlot()
    {
        HushHouse.Engine.UI.Canvas canvas = HushHouse.Engine.UI.UiFactory.CreateCanvas("Menu");
        return HushHouse.Engine.UI.UiFactory.CreateRect("Slot", canvas.Transform, new System.Numerics.Vector2(140, 140)).SceneObject;
    }
}
