/*
 * Plays the phone's lock and apps through a PhoneRig, which turns drawn nodes and clicks into
 * finger input. Most scenarios share one path: set the stored level if it matters, build the rig,
 * switch the screen on and wait for the demonstration to hand over to the lock, draw the clue,
 * then let time pass, since the drawing is judged with a delay. Results are read from the
 * pattern's state and the active panels, and from the sounds and events in Record.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Game.Items;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Items;

public sealed class PhoneTests : ItemsTest
{
    /// <summary>
    /// The clue type is fixed to Easy, which gives four nodes; the tests that index clue[3] or draw
    /// a shortened clue rely on that length.
    /// </summary>
    private PhoneRig Rig(int tries = 3, Bool? ordered = null, SceneObject? burger = null) => new(Host, tries, ClueType.Easy, ordered, burger);

    [Fact]
    public void The_phone_demonstrates_its_pattern_then_listens_and_the_right_drawing_unlocks_it()
    {
        PhoneRig phone = Rig();
        // Switches the screen on directly instead of using ShowAndWaitForClue, because the checks
        // below look at the demonstration while it is still running.
        phone.View.Screen!.SceneObject.SetActive(true);
        Host.RunFor(0.25f);
        Assert.False(phone.Pattern.Enabled);
        Assert.True(phone.View.Clue!.IsDemonstrating);
        Assert.Equal(4, phone.View.Clue.randomNodeIndex.Count);

        // Half-way through the demonstration the line runs through the nodes already shown.
        Host.RunFor(0.5f);
        Assert.True(phone.View.Clue.LineRenderer!.Points.Count >= 2);
        Assert.True(Host.RunUntil(() => phone.Pattern.IsActiveAndEnabled, 300));
        Assert.Empty(phone.View.Clue.LineRenderer.Points);
        Host.Step();

        // Copied so that the comparisons below do not depend on the pattern's own list, which may
        // change while the attempt is handled.
        List<int> clue = [.. phone.Pattern.clueIndex];
        // The finger stays down so that the nodes and the line can be inspected before the attempt
        // is judged.
        phone.DrawNodes(clue, lift: false);
        Assert.Equal(clue, phone.Pattern.activeNodeIndex);
        Assert.True(phone.Pattern.uiLineRenderer!.Points.Count >= clue.Count);
        Assert.All(clue, n => Assert.True(phone.View.Clue.Nodes[n].IsSelected));
        Host.Input.FingerUp(0);
        Host.Step();
        // Lifting does not unlock at once; the panels switch within the next 0.35 seconds.
        Assert.False(phone.Unlocked);
        Host.RunFor(0.35f);

        Assert.True(phone.Unlocked);
        Assert.False(phone.Pattern.Enabled);
        Assert.Equal(0, phone.Pattern.tryCount);
        Assert.Empty(phone.Pattern.uiLineRenderer.Points);
    }

    [Fact]
    public void A_dot_crossed_twice_counts_once()
    {
        PhoneRig phone = Rig();
        phone.ShowAndWaitForClue();
        List<int> clue = [.. phone.Pattern.clueIndex];
        // Neighbours in a clue touch on the grid, so the legs cross no other dot. For a clue 0, 1,
        // 2, 5 the finger visits 0, 1, 0, 1, 2, 5 and the attempt still has to read 0, 1, 2, 5.
        phone.DrawNodes([clue[0], clue[1], clue[0], clue[1], clue[2], clue[3]]);
        Host.RunFor(0.35f);
        Assert.True(phone.Unlocked);
    }

    [Fact]
    public void Wrong_attempts_ring_the_alarm_at_the_limit_and_the_count_starts_again()
    {
        PhoneRig phone = Rig(tries: 3);
        phone.ShowAndWaitForClue();
        List<int> clue = [.. phone.Pattern.clueIndex];
        // The four nodes are all different, so the reversed clue is a wrong drawing whatever the
        // random clue is.
        List<int> reversed = [.. clue.AsEnumerable().Reverse()];

        phone.DrawNodes(reversed);
        Host.RunFor(0.3f);
        Assert.Equal(1, phone.Pattern.tryCount);
        Assert.False(phone.Unlocked);
        // The right beginning is not enough: three of four nodes count as the second wrong
        // attempt, still below the limit of three.
        phone.DrawNodes(clue.Take(3));
        Host.RunFor(0.3f);
        Assert.Equal(0, Record.Count("ring"));

        phone.DrawNodes(clue.Take(2));
        Host.RunFor(0.3f);
        Assert.Equal(1, Record.Count("ring"));
        Assert.Contains("Alarm", Record.Sounds);
        Assert.True(Logged.Contains(LogLevel.Info, "alarm alert "));
        // The third failure rings and resets the count to 0, so the next wrong drawing brings it
        // to 1 again.
        Assert.Equal(0, phone.Pattern.tryCount);

        phone.DrawNodes(reversed);
        Host.RunFor(0.3f);
        Assert.Equal(1, phone.Pattern.tryCount);
        Assert.False(phone.Unlocked);
    }

    [Fact]
    public void Leaving_the_pad_ends_the_attempt_and_lifting_afterwards_counts_another()
    {
        // The limit is five so that the two attempts counted here stay below it; reaching the
        // limit would reset tryCount and hide the second one.
        PhoneRig phone = Rig(tries: 5);
        phone.ShowAndWaitForClue();
        List<int> clue = [.. phone.Pattern.clueIndex];
        Vector2 outside = phone.OnScreen(phone.View.Pad!.SceneObject) + new Vector2(0, -400);
        phone.Drag([phone.NodeOnScreen(clue[0]), phone.NodeOnScreen(clue[1]), outside], lift: false);
        // The finger is still down here: crossing the pad's edge has already closed and counted
        // the attempt, and the later lift adds the second.
        Assert.Equal(1, phone.Pattern.tryCount);
        Assert.False(phone.Pattern.isDrawing);
        Host.Input.FingerUp(0);
        Host.Step();
        Assert.Equal(2, phone.Pattern.tryCount);
        Host.RunFor(0.5f);
        Assert.False(phone.Unlocked);
    }

    [Fact]
    public void Put_back_the_screen_goes_dark_and_brought_up_again_it_is_locked_with_a_new_demonstration()
    {
        PhoneRig phone = Rig();
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.4f);
        Assert.True(phone.Unlocked);

        phone.Mobile.OnPowerButtonPressed();
        // The screen is switched off after a short delay, so it is still on right after the press
        // and dark 0.15 seconds later.
        Assert.True(phone.View.Screen!.SceneObject.ActiveSelf);
        Host.RunFor(0.15f);
        Assert.False(phone.View.Screen.SceneObject.ActiveSelf);

        phone.View.Screen.SceneObject.SetActive(true);
        Host.Step();
        // Switching the screen on locks the phone again although it was unlocked before, and the
        // lock stays disabled until the new demonstration ends.
        Assert.False(phone.Unlocked);
        Assert.False(phone.Pattern.Enabled);
        Assert.True(phone.View.Clue!.IsDemonstrating);
        phone.ShowAndWaitForClue();
        Assert.Equal(0, phone.Pattern.tryCount);
    }

    /// <summary>
    /// Layout 2 reports its step and hint and shows the delivery app, layout 3 shows the screen
    /// time panel without reporting, and layout 1 does neither.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "subtask 2,0,1", "hint 2,1" }, true, false)]
    [InlineData(3, new string[0], false, true)]
    [InlineData(1, new string[0], false, false)]
    public void Unlocking_shows_the_layouts_app(int layout, string[] events, bool delivery, bool screenTime)
    {
        PreferenceHandler.LevelIndex = layout;
        PhoneRig phone = Rig();
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.5f);
        Assert.True(phone.Unlocked);
        Assert.Equal(events, Record.Events);
        Assert.Equal(delivery, phone.Mobile.DeliveryApp!.SceneObject.ActiveInHierarchy);
        Assert.Equal(screenTime, phone.Mobile.ScreenTimeContainer!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_phone_built_for_a_layout_keeps_to_it_whatever_is_stored()
    {
        PreferenceHandler.LevelIndex = 1;
        PhoneRig phone = Rig();
        // The stored level is 1, which shows neither app, so seeing the screen time panel means
        // that layoutIndex took precedence.
        phone.Mobile.layoutIndex = 3;
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.5f);
        Assert.True(phone.Mobile.ScreenTimeContainer!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void In_layout_3_extending_screen_time_sends_a_parent_out_and_ok_puts_the_phone_back()
    {
        PreferenceHandler.LevelIndex = 3;
        PhoneRig phone = Rig();
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.5f);
        // The OK button is hidden until screen time has been extended, so the order of the two
        // clicks matters.
        Assert.False(phone.Mobile.okButton!.SceneObject.ActiveSelf);

        phone.Click(phone.Mobile.SreenTimeExtextedBtn!.SceneObject);
        // The parent is sent out before the step and the hint are reported; the list is compared
        // in order.
        Assert.Equal(["outside", "subtask 3,0,1", "hint 3,1"], Record.Events);
        Assert.True(phone.Mobile.screenTimeExtextedtext!.ActiveSelf);
        Assert.False(phone.Mobile.screenTimeContainertext!.ActiveSelf);

        phone.Click(phone.Mobile.okButton.SceneObject);
        Assert.Equal("return", Record.Events[^1]);
    }

    [Fact]
    public void Ordering_a_burger_completes_its_step_shows_the_burger_and_later_opens_on_the_delivered_screen()
    {
        PreferenceHandler.LevelIndex = 2;
        // The test keeps the same instance that the phone is given, so it can read the flag that
        // ordering sets.
        var ordered = new Bool();
        var burger = new SceneObject("Burger");
        burger.SetActive(false);
        PhoneRig phone = Rig(ordered: ordered, burger: burger);
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.5f);
        // Unlocking in layout 2 has already reported a step and a hint; clearing them leaves the
        // order's own reports.
        Record.Events.Clear();

        phone.Click(phone.Mobile.DeliveryApp!.SceneObject);
        OrderBurger app = phone.View.Delivery!;
        Assert.True(app.orderPanel!.ActiveInHierarchy);
        phone.Click(app.orderPanel.Transform.Find("Order Button")!.SceneObject);
        Assert.Equal(["hint 2,2", "subtask 2,0,2"], Record.Events);
        Assert.True(burger.ActiveSelf);
        Assert.True(ordered.Value);
        Assert.True(app.orderPlacedPanel!.ActiveInHierarchy);
        phone.Click(phone.Mobile.orderPlacedSuccessfullButton!.SceneObject);
        Assert.Equal("return", Record.Events[^1]);

        // Puts the phone away and unlocks it again. The app now opens on the delivered screen,
        // without another click on the order button.
        phone.Mobile.OnPowerButtonPressed();
        Host.RunFor(0.2f);
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.5f);
        Assert.True(app.orderDeliveredPanel!.ActiveInHierarchy);
        Assert.False(app.orderPanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_app_shakes_cannot_be_clicked_meanwhile_and_says_it_is_locked_for_two_seconds()
    {
        PhoneRig phone = Rig();
        phone.ShowAndWaitForClue();
        phone.DrawNodes(phone.Pattern.clueIndex.ToList());
        Host.RunFor(0.5f);
        ButtonLocker locker = phone.View.Locker!;
        Engine.UI.Button app = locker.buttons[0];
        // Taken before the click, because the shake moves the button and has to return it to
        // exactly this position.
        Vector3 rest = app.Transform.LocalPosition;

        phone.Click(app.SceneObject);
        Assert.False(app.Interactable);
        Assert.True(locker.toastText!.SceneObject.ActiveSelf);
        Assert.Equal(ButtonLocker.LockedText, locker.toastText.Value);
        Assert.Equal(1, Record.Sounds.Count(s => s == "AppIsLocked"));
        // The button is not interactable while it shakes, so this second click must not add
        // another sound.
        phone.Click(app.SceneObject);
        Assert.Equal(1, Record.Sounds.Count(s => s == "AppIsLocked"));

        Host.RunFor(0.3f);
        Assert.True(app.Interactable);
        Assert.Equal(rest, app.Transform.LocalPosition);
        // Brings the total to 1.7 seconds plus the second click's two frames, so the message is
        // still up; the next 0.3 seconds carry it past two seconds.
        Host.RunFor(1.4f);
        Assert.True(locker.toastText.SceneObject.ActiveSelf);
        Host.RunFor(0.3f);
        Assert.False(locker.toastText.SceneObject.ActiveSelf);
    }
}
