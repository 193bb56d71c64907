/*
 * Runs two hosts one after the other in one process to show that the scheduler's static state
 * doesn't leak from the first into the second.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using MOSSGATE.Tasks;

namespace HushHouse.Tasks.Tests;

public sealed class ResetTests
{
    [Fact]
    public void A_process_reset_drops_every_pending_piece_and_the_next_use_makes_a_fresh_scheduler()
    {
        UTaskScheduler first;
        using (var host = new HeadlessHost(new HostOptions { InMemoryPreferences = true }))
        {
            // The long delay and the per-frame callback are still waiting when the first host is
            // disposed, so there is real state for the reset to drop.
            UTask.Delay(10f);
            UTaskScheduler.Schedule(() => { });
            UTaskScheduler.SchedulePerFrame(() => { });
            first = SceneObject.FindObjectOfType<UTaskScheduler>(includeInactive: true)!;
            host.Step();
        }

        using (var host = new HeadlessHost(new HostOptions { InMemoryPreferences = true }))
        {
            // These checks come before any use of the library in the second host, because the
            // delay below makes a new scheduler.
            Assert.False(UTaskScheduler.IsInitialized);
            Assert.False(UTaskScheduler.IsQuitting);
            Assert.Equal(0, UTaskScheduler.PendingCount);
            Assert.Equal(0, UTask.PendingDelayCount);

            UTask delay = UTask.Delay(0.01f);
            UTaskScheduler second = Assert.Single(SceneObject.FindObjectsOfType<UTaskScheduler>(includeInactive: true));
            Assert.NotSame(first, second);
            host.Step();
            Assert.True(delay.IsCompleted);
        }
    }
}
