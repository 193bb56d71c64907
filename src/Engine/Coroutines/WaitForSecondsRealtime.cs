using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Coroutines;

/// <summary>
/// Waits real seconds, ignoring the time scale (menus and adverts that run while the game is paused). The clock starts
/// when a coroutine yields it, or else at the first check.
/// </summary>
public class WaitForSecondsRealtime : CustomYieldInstruction
{
    private double? waitUntil;

    public WaitForSecondsRealtime(float seconds) => WaitTime = seconds;

    /// <summary>Length of the wait in seconds.</summary>
    public float WaitTime { get; set; }

    /// <summary>Starts the clock now (the runner calls this when the instruction is yielded).</summary>
    internal void Arm() => waitUntil = Time.RealtimeSinceStartup + WaitTime;

    public override bool KeepWaiting
    {
        get
        {
            waitUntil ??= Time.RealtimeSinceStartup + WaitTime;
            if (Time.RealtimeSinceStartup < waitUntil.Value)
            {
                return true;
            }

            // Ready for reuse by the same coroutine.
            waitUntil = null;
            return false;
        }
    }
}
