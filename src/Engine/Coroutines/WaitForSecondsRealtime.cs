using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Coroutines;

/// <summary>
/// Waits real seconds, ignoring the time scale (menus and adverts that run while the game is paused). The clock starts
/// at the first check, which is when the runner (or a converter) begins to wait on it.
/// </summary>
public class WaitForSecondsRealtime : CustomYieldInstruction
{
    private double? waitUntil;

    public WaitForSecondsRealtime(float seconds) => WaitTime = seconds;

    /// <summary>Length of the wait in seconds.</summary>
    public float WaitTime { get; set; }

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
