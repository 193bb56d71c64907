using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;

namespace Orvex.Sdk.Core;

/// <summary>
/// A call made once after a delay of game time (it waits while the game is paused), owned by a component: stopping
/// the owner's coroutines cancels it. A call for an owner that is already destroyed is dropped.
/// </summary>
public static class Invoker
{
    public static Coroutine? Invoke(Component owner, Action function, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(function);
        return owner.IsDestroyed ? null : Coroutines.Start(Body(function, delay), owner);
    }

    private static IEnumerator Body(Action function, float delay)
    {
        // No delay means now, within the caller's own step, not a frame later.
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        function();
    }
}
