namespace MOSSGATE.Tasks;

/// <summary>The state of one generation of a task source.</summary>
public enum UTaskStatus
{
    Pending = 0,
    Succeeded = 1,
    Faulted = 2,
    Canceled = 3,
}
