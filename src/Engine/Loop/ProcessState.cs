using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Loop;

/// <summary>
/// Every static of the engine, the game and the SDK can be put back to its start-up value by one call.
/// Layers above the engine register their own resets; the test host calls <see cref="ResetAll"/> between tests.
/// </summary>
public static class ProcessState
{
    private static readonly List<(string Owner, Action Reset)> Resets = [];

    /// <summary>
    /// Registers a reset for a static of a higher layer. Registering the same owner again replaces its reset,
    /// so a static constructor may register safely.
    /// </summary>
    public static void Register(string owner, Action reset)
    {
        lock (Resets)
        {
            int i = Resets.FindIndex(r => r.Owner == owner);
            if (i >= 0)
            {
                Resets[i] = (owner, reset);
            }
            else
            {
                Resets.Add((owner, reset));
            }
        }
    }

    /// <summary>Resets registered statics (last registered first), then the engine's own.</summary>
    public static void ResetAll()
    {
        (string Owner, Action Reset)[] snapshot;
        lock (Resets)
        {
            snapshot = [.. Resets];
        }

        for (int i = snapshot.Length - 1; i >= 0; i--)
        {
            snapshot[i].Reset();
        }

        Scenes.SceneManager.Reset();
        Systems.Reset();
        Input.Input.Reset();
        Assets.Assets.Reset();
        Storage.Prefs.Reset();
        Application.Reset();
        Screen.Reset();
        Diagnostics.DebugDraw.Reset();
        MainThread.Reset();
        Time.Reset();
        GameLoop.Reset();
        WallClock.Reset();
        Log.Reset();
    }
}
