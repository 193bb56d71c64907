/*
 * Tests StaticEvent, a static slot that holds subscribed handlers: the order of calls, removal,
 * failing handlers, asking providers, resetting, and the report of handlers left behind by a
 * scene. Three slots declared on the test class cover a normal event, a service event and a
 * provider that returns a value. As the slots are static, their handlers outlive a single method
 * call and stay until they are removed or the process state is reset.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Events;

public sealed class StaticEventTests : HeadlessTest
{
    /// <summary>
    /// The type and the field name together form the name used in reports,
    /// "StaticEventTests.Heard".
    /// </summary>
    private static readonly StaticEvent<Action<int>> Heard = new(typeof(StaticEventTests), nameof(Heard));
    /// <summary>
    /// The Services option changes two things tested below: a handler's exception reaches the
    /// raiser, and plain handlers are not reported as left behind.
    /// </summary>
    private static readonly StaticEvent<Action> Service = new(typeof(StaticEventTests), nameof(Service), StaticEventOptions.Services);
    private static readonly StaticEvent<Func<string?>> Provider = new(typeof(StaticEventTests), nameof(Provider));

    [Fact]
    public void A_raise_calls_the_handlers_subscribed_when_it_began_in_order()
    {
        var calls = new List<string>();
        // Declared ahead of First, which captures it, and assigned afterwards.
        Action<int>? second = null;
        void First(int v)
        {
            calls.Add("first" + v);
            Heard.Remove(second);
            Heard.Add(v => calls.Add("late" + v));
        }

        second = v => calls.Add("second" + v);
        Heard.Add(First);
        Heard.Add(second);

        // This raise works on the handlers present when it began: second is still called though
        // First has just removed it, and the new handler is not called yet. The next raise hears
        // one "late2"; the handler First adds during that raise has to wait again.
        Heard.Raise(1);
        Heard.Raise(2);

        Assert.Equal(["first1", "second1", "first2", "late2"], calls);
    }

    [Fact]
    public void Removing_takes_away_the_last_subscription_of_the_same_handler()
    {
        var calls = new List<int>();
        Action<int> a = calls.Add;
        Action<int> b = v => calls.Add(-v);
        Heard.Add(a);
        Heard.Add(b);
        Heard.Add(a);

        Heard.Remove(a);
        Heard.Raise(1);
        Heard.Remove(null);

        // From a, b, a the last a goes, leaving a, b and so 1, −1. Taking the first one away would
        // have given −1, 1.
        Assert.Equal([1, -1], calls);
        // Removing null above took nothing away.
        Assert.Equal(2, Heard.HandlerCount);
    }

    [Fact]
    public void A_faulty_handler_is_logged_and_the_others_still_hear_unless_the_event_propagates()
    {
        var calls = new List<int>();
        Heard.Add(_ => throw new InvalidOperationException("boom"));
        Heard.Add(calls.Add);
        Heard.Raise(3);
        Assert.Equal([3], calls);
        Assert.True(Logged.Contains(LogLevel.Error, "A handler of Heard failed: boom"));

        bool after = false;
        Service.Add(() => throw new InvalidOperationException("service"));
        Service.Add(() => after = true);
        Assert.Equal("service", Assert.Throws<InvalidOperationException>(Service.Raise).Message);
        // The exception ended the raise, so the second service handler was not reached.
        Assert.False(after);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "a" }, "a")]
    [InlineData(new[] { "a", "b" }, "b")]
    [InlineData(new[] { "a", "!" }, null)]
    public void A_provider_slot_answers_with_the_provider_added_last(string[] answers, string? expected)
    {
        foreach (string answer in answers)
        {
            // "!" stands for a provider that throws. As the last one added it makes the answer
            // null; the earlier "a" is not used in its place.
            Provider.Add(() => answer == "!" ? throw new InvalidOperationException("no") : answer);
        }

        Assert.Equal(expected, Provider.Ask());
    }

    [Fact]
    public void Resetting_the_process_empties_every_declared_event_and_keeps_it_declared()
    {
        Heard.Add(_ => { });
        Service.Add(() => { });
        Assert.Contains(StaticEvent.All(), e => e.Name == "StaticEventTests.Heard");
        Assert.Equal(2, StaticEvent.HandlerCountOf(typeof(StaticEventTests)));

        ProcessState.ResetAll();

        Assert.Equal(0, StaticEvent.HandlerCountOf(typeof(StaticEventTests)));
        Assert.Contains(StaticEvent.All(), e => e.Name == "StaticEventTests.Heard");
    }

    [Fact]
    public void After_a_scene_load_only_handlers_that_should_have_gone_with_the_scene_are_left_behind()
    {
        var sceneListener = new SceneObject("in the scene").AddComponent<Listener>();
        var keptListener = new SceneObject("kept").AddComponent<Listener>();
        SceneObject.DontDestroyOnLoad(keptListener.SceneObject);
        var plain = new List<int>();
        Heard.Add(sceneListener.Hear);
        Heard.Add(keptListener.Hear);
        Heard.Add(plain.Add);
        Service.Add(sceneListener.Ping);
        Service.Add(keptListener.Ping);
        Service.Add(() => plain.Add(0));

        // For Heard, the scene listener and the plain list count, but not the listener kept across
        // loads: 2. For Service, only the scene listener counts: 1.
        Assert.Equal(
            [("StaticEventTests.Heard", 2), ("StaticEventTests.Service", 1)],
            StaticEvent.LeftBehind().Where(e => e.Name.StartsWith("StaticEventTests.", StringComparison.Ordinal)));

        SceneObject.Destroy(keptListener.SceneObject);
        Host.Step();
        // Once the kept listener is destroyed, its handler counts as left behind too, so 2 becomes
        // 3.
        Assert.Equal(3, StaticEvent.LeftBehind().Single(e => e.Name == "StaticEventTests.Heard").Handlers);
    }

    /// <summary>
    /// The methods are empty because the report depends on which object owns a handler, not on what
    /// the handler does.
    /// </summary>
    private sealed class Listener : Component
    {
        public void Hear(int value)
        {
        }

        public void Ping()
        {
        }
    }
}
