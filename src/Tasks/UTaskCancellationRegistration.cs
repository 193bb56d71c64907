/*
 * Pairs a cancellation source with one callback, so that Dispose can ask the source to drop it;
 * the default value has no source and its Dispose does nothing.
 */
namespace MOSSGATE.Tasks;

/// <summary>Undoes one registration. Disposing twice, or after the source was canceled or disposed, does no harm.</summary>
public readonly struct UTaskCancellationRegistration : IDisposable, IEquatable<UTaskCancellationRegistration>
{
    private readonly UTaskCancellationTokenSource? source;
    private readonly Action? callback;

    public UTaskCancellationRegistration(UTaskCancellationTokenSource? source, Action? callback)
    {
        this.source = source;
        this.callback = callback;
    }

    public static bool operator ==(UTaskCancellationRegistration left, UTaskCancellationRegistration right) => left.Equals(right);

    public static bool operator !=(UTaskCancellationRegistration left, UTaskCancellationRegistration right) => !left.Equals(right);

    /// <summary>
    /// The source removes the first entry equal to the callback, so when the same delegate was
    /// registered twice, one Dispose leaves the other entry in place.
    /// </summary>
    public void Dispose() => source?.Unregister(callback);

    public bool Equals(UTaskCancellationRegistration other) =>
        ReferenceEquals(source, other.source) && Equals(callback, other.callback);

    public override bool Equals(object? obj) => obj is UTaskCancellationRegistration other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(source, callback);
}
