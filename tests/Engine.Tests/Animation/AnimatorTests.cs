/*
 * Exercises the animator's layers, cross-fades, clip timing and warnings on a headless host. Tests
 * build an animator on an object named 'mom' with a small fixed controller, issue fades or plays,
 * advance the host's clock and read the layer's state info back. The expected numbers follow from
 * the clip lengths set in the controller, so changing a length there shifts the assertions.
 */
using HushHouse.Engine.Animation;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Animation;

public sealed class AnimatorTests : HeadlessTest
{
    /// <summary>
    /// The three clip lengths differ, so a wrong clip shows up as a wrong time; Thermostat is the
    /// one that does not loop. Arms is added after the base layer and so has index 1.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("parent", "Idle")
            .AddState("Idle", 2f)
            .AddState("Walk", 1f)
            .AddState("Thermostat", 2.5f, loop: false);
        c.AddLayer("Arms");
        return c;
    }

    private static Animator Make() => new SceneObject("mom").AddComponent<Animator>(a => a.Controller = Controller());

    [Fact]
    public void A_layer_starts_in_the_default_state_and_time_counts_passes_of_its_clip()
    {
        Animator a = Make();
        Host.RunFor(3f);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // Three seconds over Idle's 2 s clip is 1.5 passes, so the position inside the clip is
        // half of 2 s, or 1 s.
        Assert.Equal(1.5f, info.NormalizedTime, 2);
        Assert.Equal(1f, info.ClipTime, 2);
        Assert.Equal(2f, info.Length);
    }

    [Fact]
    public void A_cross_fade_lasts_its_fraction_of_the_clip_being_left()
    {
        Animator a = Make();
        a.CrossFade("Walk", 0.1f, 0);

        // 0.1 of Idle's 2 s clip: 0.2 s.
        Host.RunFor(0.1f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(0.5f, a.GetTransitionProgress(0), 2);
        // Until the fade ends, the state being left is still the current one and the target is
        // reported as the next.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Walk"));

        Host.RunFor(0.15f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // Walk's time runs from the start of the fade, not its end: 0.1 s + 0.15 s of a 1 s clip
        // gives 0.25.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Three_fades_issued_at_once_end_on_the_third()
    {
        Animator a = Make();
        // No frame runs between the three calls, so the later ones arrive while the first fade has
        // made no progress.
        a.CrossFade("Walk", 0.1f, 0);
        a.CrossFade("Thermostat", 0.1f, 0);
        a.CrossFade("Idle", 0.1f, 0);
        Host.RunFor(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
    }

    [Fact]
    public void Fading_into_the_state_already_playing_keeps_its_time()
    {
        Animator a = Make();
        Host.RunFor(0.5f);
        a.CrossFade("Idle", 0.1f, 0);
        Assert.False(a.IsInTransition(0));
        // 0.5 s of a 2 s clip; a restart would have put this back to 0.
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_frame()
    {
        Animator a = Make();
        a.Play("Thermostat", 0);
        Host.RunFor(4f);
        // The run lasts 4 s, past the 2.5 s clip, so the time is held at the clip's length instead
        // of wrapping to 1.5 s.
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).ClipTime, 3);
    }

    [Theory]
    [InlineData("Walk", 1f)]
    [InlineData("Thermostat", 2.5f)]
    [InlineData("Dance", null)]
    public void Clip_lengths_are_found_by_name(string clip, float? length) =>
        Assert.Equal(length, Make().GetClipLength(clip));

    [Fact]
    public void An_unknown_state_or_layer_is_a_warning_and_changes_nothing()
    {
        Animator a = Make();
        a.CrossFade("Dance", 0.1f, 0);
        // The state exists but the layer does not: the controller has only layers 0 and 1.
        a.CrossFade("Walk", 0.1f, 5);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
        // One warning for the unknown state and one for the unknown layer, both naming the object.
        Assert.Equal(2, Logged.Messages(Logging.LogLevel.Warning).Count(m => m.Contains("Animator on 'mom'")));
    }

    [Fact]
    public void Higher_layers_have_their_own_state_and_weight()
    {
        Animator a = Make();
        a.CrossFade("Walk", 0.1f, 1);
        a.SetLayerWeight(1, 0.7f);
        a.SetLayerWeight(0, 0.2f);
        Host.RunFor(0.5f);
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Walk"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.7f, a.GetLayerWeight(1));
        // The base layer reads full weight even though 0.2 was just set on it.
        Assert.Equal(1f, a.GetLayerWeight(0));
    }

    [Fact]
    public void The_scaled_clock_drives_the_animator_so_a_paused_game_freezes_poses()
    {
        Animator a = Make();
        Time.TimeScale = 0f;
        Host.RunFor(1f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // With the clock running again, it is now the inactive object that keeps the time at 0.
        a.SceneObject.SetActive(false);
        Time.TimeScale = 1f;
        Host.RunFor(1f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }
}
