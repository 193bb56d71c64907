/*
 * Checks that a queue with a 0.2 s interval sends its first item at once, sends the others as
 * frames run, and keeps them while its ready check returns false.
 */
using HushHouse.TestSupport;
using Orvex.Sdk.Core;

namespace HushHouse.Sdk.Tests;

public sealed class PacedSendQueueTests : HeadlessTest
{
    [Fact]
    public void One_burst_sends_at_the_interval_and_a_service_that_stops_being_ready_keeps_the_rest()
    {
        var queue = new PacedSendQueue<int>(0.2f);
        var sent = new List<int>();
        bool ready = true;
        for (int i = 1; i <= 4; i++)
        {
            queue.Enqueue(i);
        }

        queue.TrySend(() => ready, sent.Add);
        // This call falls within the interval opened by item 1, so item 2 has to wait.
        queue.TrySend(() => ready, sent.Add);
        Assert.Equal([1], sent);

        Host.RunFor(0.21f);
        Assert.Equal([1, 2], sent);

        ready = false;
        Host.RunFor(1f);
        Assert.Equal([1, 2], sent);
        Assert.Equal(2, queue.Count);

        ready = true;
        queue.TrySend(() => ready, sent.Add);
        // Half a second spans two intervals, enough for items 3 and 4.
        Host.RunFor(0.5f);
        Assert.Equal([1, 2, 3, 4], sent);
        Assert.Equal(0, queue.Count);
    }
}
