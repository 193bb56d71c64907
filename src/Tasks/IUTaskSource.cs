namespace MOSSGATE.Tasks;

/// <summary>
/// Holds the state of a task. Every operation names the generation it means by a token; a token from an earlier
/// generation (before a reset) is refused with "Invalid task token".
/// </summary>
public interface IUTaskSource
{
    UTaskStatus GetStatus(short token);

    /// <summary>Ends an await: rethrows a fault, raises for a cancellation, else returns.</summary>
    void GetResult(short token);

    /// <summary>Registers the one continuation, run (through the scheduler) once the task completes.</summary>
    void OnCompleted(Action<object?> continuation, object? state, short token);

    bool TrySetCanceled(short token);
}
