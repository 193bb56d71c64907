/*
 * Checks the file log against a disk that runs out of room and against a healthy one. The first
 * test hands the sink a FullDisk stream in place of a real file, writes far more than fits and
 * then closes it. Any exception that leaves Write or Dispose fails that test by itself, so only
 * the end state needs asserting. The second test goes through a real file in a temporary folder.
 */
using HushHouse.Engine.Logging;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests;

/// <summary>The log file on a disk that fills up: logging goes quiet, it never throws into the game.</summary>
public sealed class FileLogSinkTests
{
    public static TheoryData<string, int> FullAt => new()
    {
        { "full from the start", 0 },
        { "full after a few lines", 300 },
    };

    [Theory]
    [MemberData(nameof(FullAt))]
    public void A_full_disk_stops_the_file_log_quietly_and_closing_it_does_not_throw(string when, int room)
    {
        var disk = new FullDisk(room);
        var sink = new FileLogSink("hushhouse.log", disk);

        for (int i = 0; i < 200; i++)
        {
            sink.Write(new LogEntry(i % 2 == 0 ? LogLevel.Warning : LogLevel.Info, $"line {i} of {when}", null, i, DateTime.UnixEpoch));
        }

        sink.Dispose();
        Assert.True(sink.Broken, when);
        Assert.True(disk.Written <= room);
    }

    [Fact]
    public void A_log_on_a_healthy_disk_keeps_every_line()
    {
        using var temp = new TempFolder();
        string path = temp.File("hushhouse.log");
        var sink = new FileLogSink(path);
        // Dispose comes before the read, so the check does not depend on whether the sink buffers
        // lines or holds the file open.
        sink.Write(new LogEntry(LogLevel.Info, "hello", null, 0, DateTime.UnixEpoch));
        sink.Dispose();
        Assert.Contains("hello", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.False(sink.Broken);
    }

    /// <summary>A stream that takes <c>room</c> bytes and then fails as a full disk does.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public int Written { get; private set; }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // A write that does not fit is refused whole, before Written grows, so Written stays
            // at or below room.
            if (Written + buffer.Length > room)
            {
                throw new IOException("No space left on device");
            }

            Written += buffer.Length;
            base.Write(buffer);
        }
    }
}
