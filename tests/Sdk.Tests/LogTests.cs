/*
 * Tests the SDK's log along with its small helpers: tracking parameters, enumeration texts and
 * delayed calls. Log tests write through OrvexCoreLog and look for the result in Logged, the
 * captured engine log. The delayed-call tests step the headless host by hand, so game time moves
 * when the test says so.
 */
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;
using Orvex.Sdk.Core;

namespace HushHouse.Sdk.Tests;

public sealed class LogTests : HeadlessTest
{
    private static readonly DateTime Moment = new(2026, 12, 23, 1, 2, 3, DateTimeKind.Local);

    [Fact]
    public void A_line_reads_date_product_tag_and_message()
    {
        // Freezes the clock, so that the expected date text and the one in the line come from the
        // same moment.
        WallClock.Override(() => Moment);
        Assert.Equal($"{Moment} - OrvexCore/AdsProviderManager: hello", OrvexCoreLog.Format("AdsProviderManager", "hello"));
    }

    /// <summary>
    /// Outside an editor the level is ignored and all three lines are written, even at ERROR. In an
    /// editor ERROR keeps errors alone, WARNING adds warnings and DEBUG adds information, which the
    /// engine log receives at its Debug level.
    /// </summary>
    [Theory]
    [InlineData(false, OrvexCoreLogLevel.ERROR, true, true)]
    [InlineData(true, OrvexCoreLogLevel.ERROR, false, false)]
    [InlineData(true, OrvexCoreLogLevel.WARNING, false, true)]
    [InlineData(true, OrvexCoreLogLevel.DEBUG, true, true)]
    public void Levels_filter_only_inside_an_editor(bool editor, OrvexCoreLogLevel level, bool infoWritten, bool warningWritten)
    {
        OrvexCoreLog.Initialize(level);
        OrvexCoreLog.IsEditor = editor;
        OrvexCoreLog.Log("T", "info line");
        OrvexCoreLog.LogWarning("T", "warning line");
        OrvexCoreLog.LogError("T", "error line");
        Assert.Equal(infoWritten, Logged.Contains(LogLevel.Debug, "OrvexCore/T: info line"));
        Assert.Equal(warningWritten, Logged.Contains(LogLevel.Warning, "OrvexCore/T: warning line"));
        Assert.True(Logged.Contains(LogLevel.Error, "OrvexCore/T: error line"));
    }

    [Fact]
    public void Third_party_lines_appear_only_while_analytics_debugging_is_on()
    {
        OrvexCoreLog.Log3rdParty("Wrapper", "design", new Dictionary<string, object?> { ["a"] = 1 });
        // Debugging hasn't been switched on yet, so the line is dropped; the same call after
        // SetAnalyticsDebugging(true) is written.
        Assert.False(Logged.Contains(LogLevel.Debug, "design , a=1"));
        OrvexCoreLog.SetAnalyticsDebugging(true);
        OrvexCoreLog.Log3rdParty("Wrapper", "design", new Dictionary<string, object?> { ["a"] = 1 });
        // The exception's message leads the line, and the null parameters add no pairs after the
        // comma, hence "boom , ".
        OrvexCoreLog.Log3rdPartyException("Wrapper", "design", null, new InvalidOperationException("boom"));
        Assert.True(Logged.Contains(LogLevel.Debug, "OrvexCore/Wrapper: design , a=1"));
        Assert.True(Logged.Contains(LogLevel.Warning, "OrvexCore/Wrapper: boom , "));
    }

    /// <summary>
    /// An empty slot gives no parameters. Otherwise the slot name with "CP" added becomes the
    /// campaign, and the inner = and &amp; are escaped as %3D and %26 so that they stay within the
    /// one referrer value.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("game_ad2", "&referrer=utm_source%3Dcrosspromotion%26utm_medium%3Dapp%26utm_campaign%3Dgame_ad2CP")]
    public void Tracking_parameters_name_the_campaign_slot(string cpType, string expected) =>
        Assert.Equal(expected, CommonUtils.GetTrackingParams(cpType));

    [Fact]
    public void Enumeration_texts_come_from_the_table_and_unknown_values_are_refused()
    {
        Assert.Equal("amazonstore", CommonUtils.GetEnumValue(PublishingStores.AmazonAppstore));
        Assert.Equal("landscape", CommonUtils.GetEnumValue(Orientaitons.Landscape));
        // Studios.None has no table entry, and the lookup throws rather than falling back to the
        // member's name.
        Assert.Throws<KeyNotFoundException>(() => CommonUtils.GetEnumValue(Studios.None));
    }

    [Fact]
    public void The_delayed_call_waits_game_time()
    {
        var owner = new HushHouse.Engine.Core.SceneObject("owner").AddComponent<Marker>();
        int calls = 0;
        Invoker.Invoke(owner, () => calls++, 1f);
        // 0.9 seconds pass, then five at time scale 0 add nothing, then 0.2 more make 1.1, past
        // the delay of 1.
        Host.RunFor(0.9f);
        Time.TimeScale = 0f;
        Host.RunFor(5f);
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        Host.RunFor(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_delayed_call_without_delay_happens_at_once_and_none_happens_for_a_gone_or_stopped_owner()
    {
        var owner = new HushHouse.Engine.Core.SceneObject("owner").AddComponent<Marker>();
        var calls = new List<string>();
        Invoker.Invoke(owner, () => calls.Add("now"), 0f);
        Assert.Equal(["now"], calls);

        // Stopping the owner's coroutines cancels this pending call; the run of one second at the
        // end outlasts its 0.5 delay to prove it.
        Invoker.Invoke(owner, () => calls.Add("stopped"), 0.5f);
        HushHouse.Engine.Coroutines.Coroutines.StopAll(owner);
        HushHouse.Engine.Core.SceneObject.Destroy(owner.SceneObject);
        Host.Step();
        // A destroyed owner gets null back and no call, even with zero delay, which for a live
        // owner runs at once.
        Assert.Null(Invoker.Invoke(owner, () => calls.Add("gone"), 0f));
        Host.RunFor(1f);
        Assert.Equal(["now"], calls);
    }

    /// <summary>
    /// An empty component, since Invoker needs an owner for its calls.
    /// </summary>
    private sealed class Marker : HushHouse.Engine.Core.Component
    {
    }
}
