/*
 * Checks that the static GraphicsSettings properties read and write through Prefs, announce
 * changes and fall back to a default when the stored value is out of range. Listeners and the
 * reported window state live outside Prefs, and ProcessState.ResetAll has to clear both.
 */
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests : HeadlessTest
{
    [Fact]
    public void The_defaults_hold_sixty_frames_and_changes_are_kept_and_announced()
    {
        Assert.False(GraphicsSettings.Msaa);
        Assert.True(GraphicsSettings.EdgeSmoothing);
        Assert.Equal(60, GraphicsSettings.FrameCap);
        int changes = 0;
        GraphicsSettings.Changed += () => changes++;

        GraphicsSettings.Msaa = true;
        GraphicsSettings.EdgeSmoothing = false;
        GraphicsSettings.FrameCap = GraphicsSettings.Uncapped;

        // Each of the three assignments changes a value and raises the event once.
        Assert.Equal(3, changes);
        Assert.Equal(1, Prefs.GetInt(GraphicsSettings.MsaaKey));
        // The fallback of 1 tells a stored 0 from a missing entry.
        Assert.Equal(0, Prefs.GetInt(GraphicsSettings.EdgeSmoothingKey, 1));
        Assert.False(GraphicsSettings.EdgeSmoothing);
        Assert.Equal(0, Prefs.GetInt(GraphicsSettings.FrameCapKey));
        Assert.True(GraphicsSettings.Msaa);
        Assert.Equal(0, GraphicsSettings.FrameCap);
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(5000)]
    public void A_frame_cap_out_of_range_is_refused_and_a_stored_one_reads_as_the_default(int cap)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GraphicsSettings.FrameCap = cap);
        // Writing to Prefs directly gets past the setter's range check, so the getter has to test
        // the value itself.
        Prefs.SetInt(GraphicsSettings.FrameCapKey, cap);
        Assert.Equal(GraphicsSettings.DefaultFrameCap, GraphicsSettings.FrameCap);
    }

    [Fact]
    public void The_process_reset_drops_the_listeners()
    {
        int changes = 0;
        GraphicsSettings.Changed += () => changes++;
        GraphicsSettings.ReportWindowMsaa(true);

        ProcessState.ResetAll();
        // A change that would have been announced before the reset.
        GraphicsSettings.FrameCap = 30;

        Assert.Equal(0, changes);
        Assert.Null(GraphicsSettings.WindowMsaa);
    }
}
