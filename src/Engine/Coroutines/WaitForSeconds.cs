namespace HushHouse.Engine.Coroutines;

/// <summary>
/// Waits this many seconds of scaled frame time, so it stops while the time scale is 0. The coroutine resumes in the
/// update of the first frame whose scaled time reaches the target.
/// </summary>
public sealed class WaitForSeconds : YieldInstruction
{
    // Kept private and read by name by the task library's iterator conversion; renaming it breaks that conversion.
    private readonly float seconds;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal float Seconds => seconds;
}
