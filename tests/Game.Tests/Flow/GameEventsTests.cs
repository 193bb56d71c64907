/*
 * Tests the static channels of GameEvents, which come in two kinds: events that call their
 * handlers in turn, and provider slots that return an answer. Most tests subscribe lambdas that
 * append to the shared calls list, raise the event, and compare the list with the expected order.
 * Others look at the log, at the object a provider returns, or at the number of subscribed
 * handlers. The channels outlive a single test, so the exact counts hold only when nothing is
 * still subscribed from before.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Flow;

public sealed class GameEventsTests : HeadlessTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this list starts empty. Tests
    /// that raise twice clear it in between.
    /// </summary>
    private readonly List<string> calls = [];

    [Fact]
    public void Handlers_run_in_the_order_they_subscribed()
    {
        GameEvents.OnHide += v => calls.Add("a" + v);
        GameEvents.OnHide += v => calls.Add("b" + v);
        GameEvents.OnHide += v => calls.Add("c" + v);
        GameEvents.InvokeOnHide(true);
        Assert.Equal(["aTrue", "bTrue", "cTrue"], calls);
    }

    [Fact]
    public void A_raise_calls_everyone_subscribed_when_it_began_even_if_handlers_unsubscribe_during_it()
    {
        // Declared before it has a value because the first handler captures the variable, not its
        // content. By the time of the raise it holds the delegate to remove.
        Action? second = null;
        Action first = () =>
        {
            calls.Add("first");
            GameEvents.OnShowTransition -= second;
        };
        second = () => calls.Add("second");
        // A lambda can't refer to its own variable until that is assigned, hence the placeholder
        // null.
        Action self = null!;
        self = () =>
        {
            calls.Add("self");
            GameEvents.OnShowTransition -= self;
        };
        GameEvents.OnShowTransition += first;
        GameEvents.OnShowTransition += second;
        GameEvents.OnShowTransition += self;

        GameEvents.InvokeShowTransition();
        // The first handler has already removed the second when its turn comes, yet it still runs:
        // a raise goes through the handlers as they stood at its start.
        Assert.Equal(["first", "second", "self"], calls);

        calls.Clear();
        GameEvents.InvokeShowTransition();
        // The second was removed by the first and the third by itself. The first now removes a
        // handler that is already gone, which has no effect.
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void A_handler_subscribed_during_a_raise_waits_for_the_next_one()
    {
        GameEvents.OnDeviceInteraction += () =>
        {
            calls.Add("outer");
            GameEvents.OnDeviceInteraction += () => calls.Add("late");
        };
        GameEvents.InvokeOnDeviceInteraction();
        // The outer handler has added "late" by now, but the raise under way does not pick it up.
        Assert.Equal(["outer"], calls);
    }

    [Fact]
    public void A_handler_is_removed_by_its_object_and_method()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        GameEvents.OnSafePlaceEnter += a.Hear;
        GameEvents.OnSafePlaceEnter += b.Hear;
        // Delegates are equal when method and target object match. This listener has the same name
        // but is another object, so nothing is removed and both are still heard.
        GameEvents.OnSafePlaceEnter -= new Listener("a", calls).Hear;
        GameEvents.InvokeOnSafePlaceEnter(true);
        Assert.Equal(["aTrue", "bTrue"], calls);

        calls.Clear();
        // Here a.Hear makes a new delegate too, but on the same object, so it matches the
        // subscribed one.
        GameEvents.OnSafePlaceEnter -= a.Hear;
        GameEvents.InvokeOnSafePlaceEnter(false);
        Assert.Equal(["bFalse"], calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_still_hear_the_event()
    {
        // The throwing handler has to be subscribed first. Placed last, it would not show that the
        // handlers after it are still called.
        GameEvents.OnShowGameplayPanel += _ => throw new InvalidOperationException("boom");
        GameEvents.OnShowGameplayPanel += v => calls.Add("after" + v);
        GameEvents.InvokeShowGameplayPanel(true);
        Assert.Equal(["afterTrue"], calls);
        Assert.True(Logged.Contains(LogLevel.Error, "A handler of OnShowGameplayPanel failed: boom"));
    }

    [Fact]
    public void Raising_without_handlers_does_nothing()
    {
        GameEvents.InvokeOnPlayerControllerStop(false);
        GameEvents.InvokeOnSafePlaceEnter(true);
        GameEvents.InvokeOnHide(true);
        GameEvents.InvokePlayVideo(null, true);
        GameEvents.InvokeOnExitDeviceBtnPressed();
        GameEvents.InvokeOnDeviceInteraction();
        GameEvents.InvokeOnHidePlayer(true, false);
        GameEvents.InvokeOnChangeCameraLookAt(new SceneObject("eyes").Transform);
        GameEvents.InvokeShowMessage("hi");
        GameEvents.InvokeShowTransition();
        GameEvents.InvokeShowGameplayPanel(false);
        // An empty log shows that a raise nobody hears is silent, also with a null clip and
        // without a widget for the message.
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void Every_event_delivers_its_payload()
    {
        var eyes = new SceneObject("eyes").Transform;
        var widget = new SceneObject("text").AddComponent<Engine.UI.Text>();
        object clip = new();
        GameEvents.OnPlayerControllerStop += v => calls.Add($"stop {v}");
        GameEvents.OnSafePlaceEnter += v => calls.Add($"safe {v}");
        GameEvents.OnHide += v => calls.Add($"hide {v}");
        // The clip is compared by reference, so the handler must get the very object that was
        // passed in, not an equal one.
        GameEvents.OnPlayVideo += (c, start) => calls.Add($"video {ReferenceEquals(c, clip)} {start}");
        GameEvents.OnExitDevicePressed += () => calls.Add("exit");
        GameEvents.OnDeviceInteraction += () => calls.Add("device");
        // The two flags are raised with different values, true and false, so swapping them on the
        // way would change the recorded text.
        GameEvents.OnHidePlayer += (hide, plant) => calls.Add($"hidePlayer {hide} {plant}");
        GameEvents.OnChangeCameraLookAt += t => calls.Add($"look {t.SceneObject.Name}");
        GameEvents.OnShowMessage += (m, t) => calls.Add($"message {m} {ReferenceEquals(t, widget)}");
        GameEvents.OnShowTransition += () => calls.Add("transition");
        GameEvents.OnShowGameplayPanel += v => calls.Add($"panel {v}");

        GameEvents.InvokeOnPlayerControllerStop(true);
        GameEvents.InvokeOnSafePlaceEnter(false);
        GameEvents.InvokeOnHide(true);
        GameEvents.InvokePlayVideo(clip, true);
        GameEvents.InvokeOnExitDeviceBtnPressed();
        GameEvents.InvokeOnDeviceInteraction();
        GameEvents.InvokeOnHidePlayer(true, false);
        GameEvents.InvokeOnChangeCameraLookAt(eyes);
        GameEvents.InvokeShowMessage("Find the key", widget);
        GameEvents.InvokeShowTransition();
        GameEvents.InvokeShowGameplayPanel(false);

        Assert.Equal(
            ["stop True", "safe False", "hide True", "video True True", "exit", "device", "hidePlayer True False", "look eyes",
             "message Find the key True", "transition", "panel False"],
            calls);
        // Eleven handlers were added above, one for each event. A handler left over from elsewhere
        // would raise the count.
        Assert.Equal(11, GameEvents.SubscribedHandlerCount);
    }

    [Fact]
    public void Empty_provider_slots_answer_null()
    {
        Assert.Null(GameEvents.InvokeOnPlayerTransfrom());
        Assert.Null(GameEvents.InvokeGetMainCamera());
        Assert.Null(GameEvents.InvokeOnGetWaypointsManager());
    }

    [Fact]
    public void The_provider_installed_last_answers()
    {
        var first = new SceneObject("p1").AddComponent<PlayerController>();
        var second = new SceneObject("p2").AddComponent<PlayerController>();
        var waypoints = new SceneObject("w").AddComponent<WaypointsManager>();
        // Kept in a variable because the removal below needs the same delegate. Writing the lambda
        // out again would give a different one and remove nothing.
        Func<PlayerController?> secondProvider = () => second;
        GameEvents.OnPlayerTransform += () => first;
        GameEvents.OnPlayerTransform += secondProvider;
        GameEvents.OnGetWaypointsManager += () => waypoints;
        GameEvents.OnGetMainCamera += () => waypoints;

        Assert.Same(second, GameEvents.InvokeOnPlayerTransfrom());
        Assert.Same(waypoints, GameEvents.InvokeOnGetWaypointsManager());
        Assert.Same(waypoints, GameEvents.InvokeGetMainCamera());
        GameEvents.OnPlayerTransform -= secondProvider;
        // The slot keeps earlier providers, so taking the last one away brings back the answer of
        // the one before it.
        Assert.Same(first, GameEvents.InvokeOnPlayerTransfrom());
    }

    [Fact]
    public void Resetting_the_process_state_empties_every_channel()
    {
        // One handler goes to an event, one to a provider slot and one to GameManager, so the
        // reset has to reach all three places.
        GameEvents.OnHide += _ => { };
        GameEvents.OnPlayerTransform += () => null;
        GameManager.onWin += () => { };
        // Shows that LeftBehind does see these handlers. Otherwise the empty result after the
        // reset would prove nothing.
        Assert.NotEmpty(StaticEvent.LeftBehind());

        ProcessState.ResetAll();

        Assert.Empty(StaticEvent.LeftBehind());
        Assert.Equal(0, GameEvents.SubscribedHandlerCount);
        Assert.Equal(0, GameManager.SubscribedHandlerCount);
    }

    /// <summary>
    /// Gives the removal test handlers with an object behind them, so that two delegates can share
    /// a method and differ in their target.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void Hear(bool value) => calls.Add(name + value);
    }
}
