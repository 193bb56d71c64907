using Xunit;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;

namespace HushHouse.TestSupport;

/// <summary>
/// Base of tests that drive the engine: a fresh headless host per test (every process-wide static reset, a new
/// temporary data folder), frames at a fixed step, and the log captured. Disposing resets everything again, so no
/// test sees another's state.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    protected HeadlessTest(HostOptions? options = null) => Host = new HeadlessHost(options ?? new HostOptions());

    protected HeadlessHost Host { get; }

    protected MemoryLogSink Logged => Host.LogSink;

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Fails when an error line was logged (tests that expect one assert it instead).</summary>
    protected void AssertNoErrors()
    {
        string[] errors = Logged.Messages(LogLevel.Error).ToArray();
        Assert.True(errors.Length == 0, "Unexpected errors logged:\n" + string.Join("\n", errors));
    }
}
