namespace HushHouse.Engine.Coroutines;

/// <summary>
/// Base of the waits the coroutine runner understands natively. A coroutine yields one to say how long to wait
/// before its next step; yielding null (or any other value) waits for the next frame's update.
/// </summary>
public abstract class YieldInstruction
{
}
