namespace MOSSGATE.Tasks;

/// <summary>The read-only view of a <see cref="UTaskCancellationTokenSource"/> handed to work that may be canceled.</summary>
public readonly struct UTaskCancellationToken : IEquatable<UTaskCancellationToken>
{
    private readonly UTaskCancellationTokenSource? source;

    public UTaskCancellationToken(UTaskCancellationTokenSource? source) => this.source = source;

    /// <summary>The token without a source: never canceled.</summary>
    public static UTaskCancellationToken None => default;

    public bool IsCancellationRequested => source is not null && source.IsCancellationRequested;

    public bool CanBeCanceled => source is not null;

    internal UTaskCancellationTokenSource? Source => source;

    public static bool operator ==(UTaskCancellationToken left, UTaskCancellationToken right) => left.Equals(right);

    public static bool operator !=(UTaskCancellationToken left, UTaskCancellationToken right) => !left.Equals(right);

    public void ThrowIfCancellationRequested()
    {
        if (source is not null && source.IsCancellationRequested)
        {
            throw new OperationCanceledException();
        }
    }

    /// <summary>Without a source the callback is neither kept nor run, and the registration is empty.</summary>
    public UTaskCancellationRegistration Register(Action callback) => source?.Register(callback) ?? default;

    public bool Equals(UTaskCancellationToken other) => ReferenceEquals(source, other.source);

    public override bool Equals(object? obj) => obj is UTaskCancellationToken other && Equals(other);

    public override int GetHashCode() => source?.GetHashCode() ?? 0;
}
