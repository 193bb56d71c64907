using HushHouse.Engine.Hosts;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Tasks.Tests;

/// <summary>
/// Headless frames of exactly 1/8 s, so scaled time at frame k is k/8 with no rounding and delay targets can be
/// stated as frame numbers. Frame 0 is "before the first frame".
/// </summary>
public abstract class TaskTest : HeadlessTest
{
    protected const float Frame = 0.125f;

    protected TaskTest()
        : base(new HostOptions { FrameTime = Frame, InMemoryPreferences = true })
    {
    }

    protected static long Now => Time.FrameCount;

    /// <summary>Runs frames up to and including frame <paramref name="frame"/>.</summary>
    protected void RunTo(long frame)
    {
        while (Time.FrameCount < frame)
        {
            Host.Step();
        }
    }

    protected void Frames(int count) => Host.RunFrames(count);
}
