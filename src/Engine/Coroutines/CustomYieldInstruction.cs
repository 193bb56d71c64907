namespace HushHouse.Engine.Coroutines;

/// <summary>
/// A wait defined by a condition: the runner asks <see cref="KeepWaiting"/> once per frame, in the update phase,
/// and resumes the coroutine the first time it reads false.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
