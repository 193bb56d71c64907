/*
 * Checks that lines are dropped at once while drawing is disabled, and otherwise gathered in
 * Pending until frames run.
 */
using System.Numerics;
using HushHouse.Engine.Diagnostics;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Loop;

public sealed class DebugDrawTests : HeadlessTest
{
    [Fact]
    public void Lines_last_one_frame_and_cost_nothing_while_the_view_is_off()
    {
        DebugDraw.Line(Vector3.Zero, Vector3.One, Vector4.One);
        Assert.Empty(DebugDraw.Pending);

        DebugDraw.Enabled = true;
        DebugDraw.Box(Vector3.Zero, Vector3.One, Quaternion.Identity, Vector4.One);
        // A box has twelve edges, each queued as one line.
        Assert.Equal(12, DebugDraw.Pending.Count);
        Host.RunFrames(3);
        Assert.Empty(DebugDraw.Pending);
    }
}
