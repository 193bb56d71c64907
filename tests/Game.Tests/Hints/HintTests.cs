/*
 * Checks how a reward becomes a shown hint: which one is offered, how often its text appears
 * before its objects are outlined, and when the button and the blinking image change. HintTests
 * calls GiveReward directly, except in its test without the SDK, and records the manager's two
 * events in lists to compare. markHintComplete is the other input, moving the offer on as steps
 * are done. HintAdvertTests starts the SDK and goes through the button and a rewarded advert
 * instead.
 */
using HushHouse.Engine.UI;
using HushHouse.Game.Hints;
using HushHouse.Game.Tests.Items;
using Orvex.Sdk.Core;

namespace HushHouse.Game.Tests.Hints;

public sealed class HintTests : HintsTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so both lists start empty.
    /// </summary>
    private readonly List<string> shown = [];
    private readonly List<bool> states = [];

    public HintTests()
    {
        Manager.OnHintShown += shown.Add;
        Manager.OnHintButtonStateChanged += states.Add;
    }

    [Fact]
    public void A_hint_shows_twice_then_highlights_its_objects_and_turns_the_button_off_until_its_step_is_done()
    {
        Ui.GiveReward(true);
        Assert.Equal(["Find the key."], shown);
        Assert.Equal("Find the key.", Ui.hintTextDisplay!.Value);
        Assert.True(Ui.hintImageDisplay!.ActiveSelf);
        Assert.False(Outlined(KeyObject));

        // The second showing of the same hint is what outlines its objects; the button event then
        // reports false.
        Ui.GiveReward(true);
        Assert.Equal(["Find the key.", "Find the key."], shown);
        Assert.Equal([false], states);
        Assert.True(Outlined(KeyObject));
        Assert.False(Outlined(Cupboard));
        Assert.False(Outlined(Untracked));
        Assert.False(ButtonOn);
        Assert.True(Logged.Contains(Engine.Logging.LogLevel.Info, "CurrentLevel: 0, CurrentHintIndex: 0"));
        Assert.True(Logged.Contains(Engine.Logging.LogLevel.Info, "Outline enabled on Object: " + KeyObject.Name));

        // Finishing the step clears the outline and raises true, so the next two presses go
        // through the same pair of showings for hint 1.
        HintManager.markHintComplete(0, 0);
        Assert.Equal([false, true], states);
        Assert.False(Outlined(KeyObject));

        Ui.GiveReward(true);
        Ui.GiveReward(true);
        Assert.Equal("Open the cupboard.", shown[^1]);
        Assert.True(Outlined(Cupboard));
    }

    [Fact]
    public void Done_hints_are_skipped_and_a_later_hint_done_early_does_not_move_the_offer()
    {
        // Hint 1 is done while hint 0 is open, so the offer stays at 0. Once 0 is done too, the
        // offer passes over 1 and lands on 2.
        HintManager.markHintComplete(0, 1);
        Ui.GiveReward(true);
        Assert.Equal("Find the key.", shown[^1]);
        HintManager.markHintComplete(0, 0);
        Ui.GiveReward(true);
        Assert.Equal("Run.", shown[^1]);
        Assert.Equal(2, Manager.currentHintIndex);
    }

    [Fact]
    public void With_every_hint_done_a_press_finds_none_and_turns_the_button_off()
    {
        for (int h = 0; h < 3; h++)
        {
            HintManager.markHintComplete(0, h);
        }

        // Each mark reports the button on, even the last; it is the press finding nothing left
        // that reports it off.
        Assert.Equal([true, true, true], states);
        Ui.GiveReward(true);
        Assert.Empty(shown);
        Assert.False(states[^1]);
    }

    [Fact]
    public void Marks_outside_the_database_and_refused_adverts_change_nothing()
    {
        // Level 0 has hints 0 to 2, so 3 is the first index past its end; 5 and -1 lie outside the
        // levels.
        HintManager.markHintComplete(0, 3);
        HintManager.markHintComplete(5, 0);
        HintManager.markHintComplete(-1, 0);
        Ui.GiveReward(false);
        Assert.Empty(states);
        Assert.Empty(shown);
        Assert.Equal(new int[3], Manager.hintShownCounts);
    }

    [Fact]
    public void A_hint_without_objects_says_so_when_it_would_highlight()
    {
        Ui.GiveReward(true);
        HintManager.markHintComplete(0, 0);
        HintManager.markHintComplete(0, 1);
        // Two presses are needed, since highlighting comes only with the second showing of a hint.
        Ui.GiveReward(true);
        Ui.GiveReward(true);
        Assert.Equal("Run.", shown[^1]);
        Assert.True(Logged.Contains(Engine.Logging.LogLevel.Info, "No objects found in cache for Level: 0, Hint: 2"));
    }

    [Fact]
    public void A_level_without_hints_turns_the_button_off_on_the_first_press()
    {
        Manager.currentLevelIndex = 1;
        Ui.GiveReward(true);
        Assert.Equal([false], states);
    }

    [Fact]
    public void The_bubble_hides_after_its_delay_and_the_blink_comes_ten_seconds_in_and_twenty_after_a_hint()
    {
        Assert.False(Ui.blinkingImage!.ActiveSelf);
        Host.RunFor(10.05f);
        Assert.True(Ui.blinkingImage.ActiveSelf);

        Ui.GiveReward(true);
        Assert.False(Ui.blinkingImage.ActiveSelf);
        Assert.False(ButtonOn);
        Host.RunFor(3.05f);
        Assert.False(Ui.hintImageDisplay!.ActiveSelf);
        Assert.Equal(string.Empty, Ui.hintTextDisplay!.Value);
        Assert.True(ButtonOn);
        // The press came at 10.05 seconds. Counting from it, the bubble is gone by 3.05, the blink
        // is still off at 25.95 and on at 26.15.
        Host.RunFor(3f + 19.9f);
        Assert.False(Ui.blinkingImage.ActiveSelf);
        Host.RunFor(0.2f);
        Assert.True(Ui.blinkingImage.ActiveSelf);
    }

    [Fact]
    public void Without_the_sdks_start_up_a_press_shows_the_hint_at_once_as_no_advert_can_be_asked_for()
    {
        Assert.False(OrvexCoreSDK.isInitialized);
        Ui.hintButton!.OnClick.Invoke();
        Assert.Empty(Record.Toasts);
        Assert.Equal(["Find the key."], shown);
        // The direct route still counts the showing, as a watched advert does.
        Assert.Equal(1, Manager.hintShownCounts[0]);
        Assert.True(Ui.hintImageDisplay!.ActiveSelf);
    }
}

public sealed class HintAdvertTests : HintsTest
{
    public HintAdvertTests()
        : base(withSdk: true)
    {
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_plays_a_rewarded_advert_and_only_a_watched_one_shows_the_hint(bool watched)
    {
        var shown = new List<string>();
        Manager.OnHintShown += shown.Add;
        Ui.hintButton!.OnClick.Invoke();
        // The click records its design event at once, but the hint waits for the advert's outcome.
        Assert.Equal([HintUIController.DesignRewarded], Record.Designs);
        Assert.Empty(shown);

        // What the player sees is one of the studio's games with its picture.
        RunningSdk.Until(Host, () => Orvex.Sdk.Services.ServiceScreens.Instance.AdCanvas is not null, "the advert's screen");
        Assert.Contains(
            Orvex.Sdk.Services.ServiceScreens.Instance.AdCanvas!.SceneObject.GetComponentsInChildren<RawImage>(),
            r => r.Texture is { Width: 640, Height: 360 });

        RunningSdk.Watch(Host, watched);

        Assert.Equal(watched ? ["Find the key."] : [], shown);

        Assert.Equal(watched ? 1 : 0, Manager.hintShownCounts[0]);
    }
}
