using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Coroutines;

/// <summary>
/// The engine's frame iterators. <see cref="Start"/> runs the iterator at once up to its first yield; what it yields
/// decides when the next step runs (see <see cref="YieldInstruction"/> and <see cref="CustomYieldInstruction"/>).
/// Update waits are served after the components' updates, fixed-step waits after each fixed step, end-of-frame waits
/// after deferred destruction. Main thread only.
/// </summary>
public static class Coroutines
{
    /// <summary>
    /// Starts a coroutine. With an <paramref name="owner"/>, it stops for good when the owner's object is deactivated
    /// or the owner destroyed. An error thrown by the iterator is logged and ends that coroutine.
    /// </summary>
    public static Coroutine Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            throw new InvalidOperationException(
                $"A coroutine cannot start on {owner}: its object is inactive or destroyed. Activate the object first.");
        }

        return Systems.Get<CoroutineSystem>().Start(routine, owner);
    }

    /// <summary>Stops a coroutine; it will not run another step. Stopping a finished one does nothing.</summary>
    public static void Stop(Coroutine? coroutine) => coroutine?.Finish();

    /// <summary>Stops every coroutine started with this owner.</summary>
    public static void StopAll(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Systems.Find<CoroutineSystem>()?.StopAll(owner);
    }

    /// <summary>Coroutines waiting for a later step.</summary>
    public static int Waiting => Systems.Find<CoroutineSystem>()?.Waiting ?? 0;
}
