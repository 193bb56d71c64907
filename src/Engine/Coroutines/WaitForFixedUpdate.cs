namespace HushHouse.Engine.Coroutines;

/// <summary>Resumes right after the next fixed step (after the physics systems of that step).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
