namespace HushHouse.Engine.Coroutines;

/// <summary>What a parked coroutine waits for before its next step.</summary>
internal enum CoroutineWait
{
    NextFrame,
    ScaledTime,
    Custom,
    Operation,
    FixedStep,
    EndOfFrame,
}
