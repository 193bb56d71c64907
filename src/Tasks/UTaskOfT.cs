/*
 * Pairs a source with the token it had when the handle was made, and passes that token with each
 * query so the source can reject a stale handle. Async methods returning this type are built by
 * UTaskMethodBuilder<T>, and await goes through UTaskAwaiter<T>. Copies of a handle compare equal
 * and refer to the same source.
 */
using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// An awaitable task with a result. Unlike <see cref="UTask"/>, a handle without a source refuses
/// <see cref="Status"/>, <see cref="IsCompleted"/> and <see cref="GetResult"/>.
/// </summary>
[AsyncMethodBuilder(typeof(UTaskMethodBuilder<>))]
public readonly struct UTask<T> : IEquatable<UTask<T>>
{
    /// <summary>
    /// The callback travels as the state argument, so registering needs no closure of its own.
    /// </summary>
    private static readonly Action<object?> RunCallback = static state => ((Action)state!)();

    private readonly IUTaskSource<T>? source;
    private readonly short token;

    public UTask(IUTaskSource<T>? source, short token)
    {
        this.source = source;
        this.token = token;
    }

    public bool IsValid => source is not null;

    public short Token => token;

    public UTaskStatus Status =>
        (source ?? throw new InvalidOperationException("Cannot get status of default UTask<T>")).GetStatus(token);

    public bool IsCompleted =>
        (source ?? throw new InvalidOperationException("Cannot check completion of default UTask<T>")).GetStatus(token)
        != UTaskStatus.Pending;

    public static bool operator ==(UTask<T> left, UTask<T> right) => left.Equals(right);

    public static bool operator !=(UTask<T> left, UTask<T> right) => !left.Equals(right);

    /// <summary>A new generic source, already <see cref="UTaskStatus.Canceled"/>.</summary>
    public static UTask<T> Break()
    {
        var tcs = new UTaskCompletionSource<T>();
        // GetResult on this task throws InvalidOperationException, because the source returns a
        // value for Succeeded only.
        tcs.TrySetCanceled();
        return tcs.Task;
    }

    public T GetResult() =>
        (source ?? throw new InvalidOperationException("Cannot get result of default UTask<T>")).GetResult(token);

    public UTaskAwaiter<T> GetAwaiter() => new(this);

    public void OnCompleted(Action callback)
    {
        if (source is null)
        {
            // A direct call on a source-less handle is queued like finished work; an await does
            // not get this far, as IsCompleted throws first.
            UTaskScheduler.Schedule(callback);
        }
        else
        {
            // The source sees only RunCallback and an opaque state, so a null callback would
            // otherwise fail later, when it is invoked.
            ArgumentNullException.ThrowIfNull(callback);
            source.OnCompleted(RunCallback, callback, token);
        }
    }

    public bool Equals(UTask<T> other) => ReferenceEquals(source, other.source) && token == other.token;

    public override bool Equals(object? obj) => obj is UTask<T> other && Equals(other);

    public override int GetHashCode() => ((source?.GetHashCode() ?? 0) * 397) ^ token.GetHashCode();

    public override string ToString() => source is null ? "UTask<T> (no source)" : $"UTask<{typeof(T).Name}> ({Status})";
}
