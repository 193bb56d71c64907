using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// An awaitable task resumed on the main thread by <see cref="UTaskScheduler"/>: a source and the generation token it
/// had when the handle was made. The default value (<see cref="CompletedTask"/>) has no source: awaiting it resumes at
/// the next drain, and its <see cref="Status"/> reads <see cref="UTaskStatus.Canceled"/> while
/// <see cref="IsCompleted"/> reads false.
/// </summary>
[AsyncMethodBuilder(typeof(UTaskMethodBuilder))]
public readonly partial struct UTask : IEquatable<UTask>
{
    // One adapter for every callback registered through a handle, so registering allocates nothing of its own.
    private static readonly Action<object?> RunCallback = static state => ((Action)state!)();

    private readonly IUTaskSource? source;
    private readonly short token;

    public UTask(IUTaskSource? source, short token)
    {
        this.source = source;
        this.token = token;
    }

    /// <summary>The source-less task.</summary>
    public static UTask CompletedTask => default;

    public bool IsValid => source is not null;

    public short Token => token;

    public UTaskStatus Status => source?.GetStatus(token) ?? UTaskStatus.Canceled;

    public bool IsCompleted => source is not null && source.GetStatus(token) != UTaskStatus.Pending;

    public bool IsFaulted => source is not null && source.GetStatus(token) == UTaskStatus.Faulted;

    public bool IsCanceled => source is not null && source.GetStatus(token) == UTaskStatus.Canceled;

    public static bool operator ==(UTask left, UTask right) => left.Equals(right);

    public static bool operator !=(UTask left, UTask right) => !left.Equals(right);

    /// <summary>A new source, already <see cref="UTaskStatus.Faulted"/> with <paramref name="error"/>.</summary>
    public static UTask FromException(Exception error)
    {
        var tcs = new UTaskCompletionSource();
        tcs.TrySetException(error);
        return tcs.Task;
    }

    /// <summary>A new source, already <see cref="UTaskStatus.Canceled"/>.</summary>
    public static UTask Break()
    {
        var tcs = new UTaskCompletionSource();
        tcs.TrySetCanceled();
        return tcs.Task;
    }

    public static UTaskCompletionSource CreateManualTask() => new();

    public static UTaskCompletionSource<T> CreateManualTask<T>() => new();

    public void GetResult() => source?.GetResult(token);

    public UTaskAwaiter GetAwaiter() => new(this);

    /// <summary>Runs <paramref name="callback"/> through the scheduler once the task completes (at the next drain).</summary>
    public void OnCompleted(Action callback)
    {
        if (source is null)
        {
            UTaskScheduler.Schedule(callback);
        }
        else
        {
            ArgumentNullException.ThrowIfNull(callback);
            source.OnCompleted(RunCallback, callback, token);
        }
    }

    public bool Equals(UTask other) => ReferenceEquals(source, other.source) && token == other.token;

    public override bool Equals(object? obj) => obj is UTask other && Equals(other);

    public override int GetHashCode() => ((source?.GetHashCode() ?? 0) * 397) ^ token.GetHashCode();

    public override string ToString() => source is null ? "UTask (no source)" : $"UTask ({Status})";
}
