using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Particles;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Items;
using HushHouse.Variables.Preferences;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Items;

public sealed class DeviceTests : ItemsTest
{
    [Fact]
    public void The_computer_without_power_says_so_and_with_power_does_its_step_and_asks_for_the_level_end()
    {
        var fuse = new Bool();
        var pc = new SceneObject("PC");
        pc.AddComponent<ObjectiveTrigger>(o => o.subTaskIndex = 3);
        RestorePower power = pc.AddComponent<RestorePower>(r => r.IsFuse = fuse);
        Host.Step();

        power.OnTouch();
        // Without power the touch leads to a toast only, and the objective must stay untouched.
        Assert.Equal([RestorePower.NoPowerMessage], Record.Toasts);
        Assert.Empty(Record.Events);

        fuse.SetValue(true);
        power.OnTouch();
        // The final 3 is the subTaskIndex given to the trigger above. The step has to be reported
        // before the check for the level's end.
        Assert.Equal(["subtask 0,0,3", "check"], Record.Events);

        power.IsPC = false;
        power.OnTouch();
        // With IsPC off, a touch adds no further event even though the power is on.
        Assert.Equal(2, Record.Events.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Walking_into_the_computers_volume_does_its_step_only_with_power(bool powered, int steps)
    {
        var fuse = new Bool();
        fuse.SetValue(powered);
        var pc = new SceneObject("PC");
        pc.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new System.Numerics.Vector3(2);
        });
        pc.AddComponent<ObjectiveTrigger>();
        pc.AddComponent<RestorePower>(r => r.IsFuse = fuse);
        var body = new SceneObject("Child") { Tag = "Player" };
        // Starts well outside the volume, which reaches only 1 unit from the origin, so that the
        // later move counts as walking in.
        body.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        body.AddComponent<KinematicBody>();
        body.AddComponent<BoxCollider>(c => c.Size = new System.Numerics.Vector3(0.4f));
        Host.RunFrames(3);
        body.Transform.Position = System.Numerics.Vector3.Zero;
        Host.RunFrames(5);
        // Five frames pass inside the volume, yet the step may be counted only once.
        Assert.Equal(steps, Record.Count("subtask 0,0,0"));
    }

    [Theory]
    [InlineData(true, 2f, 1.9f, 2.2f)]
    [InlineData(false, 2f, -1f, -1f)]
    public void Late_objects_appear_after_their_delay_or_as_soon_as_the_tutorial_is_complete(bool tutorialDone, float delay, float hiddenAt, float shownAt)
    {
        PreferenceHandler.IsTutorialComplete = tutorialDone;
        var late = new SceneObject("Burger Bag");
        late.SetActive(false);
        EnableObjectAfterDelay shower = new SceneObject("Late").AddComponent<EnableObjectAfterDelay>(e =>
        {
            e.Object = [late];
            e.Delay = delay;
        });
        Assert.Contains(StaticEvent.LeftBehind(), c => c.Name == "GameManager.onGameplay");

        // No game manager runs in this scene: gameplay starts by calling the handler the manager's event would call.
        shower.OnOjectHandler();
        if (tutorialDone)
        {
            Host.RunFor(hiddenAt);
            Assert.False(late.ActiveSelf);
            Host.RunFor(shownAt - hiddenAt);
            Assert.True(late.ActiveSelf);
        }
        else
        {
            Host.RunFor(5f);
            Assert.False(late.ActiveSelf);
            PreferenceHandler.IsTutorialComplete = true;
            Host.RunFrames(2);
            Assert.True(late.ActiveSelf);
        }
    }

    [Fact]
    public void The_particle_switch_stops_the_effect_on_its_own_object_while_enabled()
    {
        var smoke = new SceneObject("Smoke");
        ParticleSystem ps = smoke.AddComponent<ParticleSystem>();
        ParticleDisable off = smoke.AddComponent<ParticleDisable>();
        Host.Step();
        Assert.True(ps.IsEmitting);
        ParticleDisable.InvokeParticleDisable();
        Assert.False(ps.IsEmitting);
        // Started again so that an effect still emitting at the end proves the disabled switch
        // ignored the call.
        ps.Play();
        off.Enabled = false;
        ParticleDisable.InvokeParticleDisable();
        Assert.True(ps.IsEmitting);
    }
}
