using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;

namespace Orvex.Sdk.Core;

/// <summary>
/// A call made once after a delay of game time (it waits while the game is paused). The call is dropped if its owner
/// is destroyed first, but it still happens while the owner's object is inactive (a hidden consent form or panel still
/// retries), so the coroutine runs without an engine owner and checks the owner itself.
/// </summary>
public static class Invoker
{
    public static Coroutine Invoke(Component owner, Action function, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(function);
        return Coroutines.Start(Body(owner, function, delay));
    }

    private static IEnumerator Body(Component owner, Action function, float delay)
    {
        // No delay means now, within the caller's own step, not a frame later.
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (!owner.IsDestroyed)
        {
            function();
        }
    }
}
