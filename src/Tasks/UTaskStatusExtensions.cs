namespace MOSSGATE.Tasks;

public static class UTaskStatusExtensions
{
    /// <summary>True for every status but <see cref="UTaskStatus.Pending"/>.</summary>
    public static bool IsCompleted(this UTaskStatus status) => status != UTaskStatus.Pending;
}
