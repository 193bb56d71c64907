/*
 * Dirties several engine statics, calls ProcessState.ResetAll and checks that each is back at its
 * starting value.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Loop;

public sealed class ProcessStateTests : HeadlessTest
{
    private static int resets;

    [Fact]
    public void Resetting_puts_every_engine_static_back_and_runs_registered_resets()
    {
        ProcessState.Register("test-owner", () => resets++);
        // The same owner name replaces the earlier callback: the count rises by 10, not 11.
        ProcessState.Register("test-owner", () => resets += 10);
        Time.TimeScale = 0.5f;
        SceneManager.Register("X", 5, _ => { });
        _ = new SceneObject("left over");
        Prefs.SetInt("k", 1);
        Host.RunFrames(3);
        // The counter is static and may already be above zero, so only the difference is compared.
        int before = resets;

        ProcessState.ResetAll();

        Assert.Equal(before + 10, resets);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.False(SceneManager.IsRegistered("X"));
        Assert.Null(SceneObject.Find("left over"));
        Assert.False(Prefs.HasKey("k"));
    }
}
