namespace HushHouse.Engine.Coroutines;

/// <summary>Resumes at the end of the frame, after late updates and deferred destruction.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
