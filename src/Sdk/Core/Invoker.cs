using System.Collections;
using HushHouse.Engine.Core;

namespace Orvex.Sdk.Core;

/// <summary>A call made once after a delay of game time (it waits while the game is paused).</summary>
public static class Invoker
{
    public static Routine Invoke(Component owner, Action function, float delay) => Routines.Start(owner, Body(function, delay));

    private static IEnumerator Body(Action function, float delay)
    {
        yield return Wait.Seconds(delay);
        function();
    }
}
