using HushHouse.Engine.Logging;

namespace HushHouse.Game.Flow;

/// <summary>
/// Raises a static event for the game's channels. The handlers subscribed when the raise begins are called in the
/// order of subscription, even if one of them unsubscribes itself or another; a handler that throws is logged and the
/// others are still called, so one faulty listener cannot keep the result panel from hearing that a level ended.
/// </summary>
public static class HubEvent
{
    public static void Raise(Action? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A handler of {name} failed");
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action<T> handler in handlers.GetInvocationList().Cast<Action<T>>())
        {
            try
            {
                handler(arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A handler of {name} failed");
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action<T1, T2> handler in handlers.GetInvocationList().Cast<Action<T1, T2>>())
        {
            try
            {
                handler(arg1, arg2);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A handler of {name} failed");
            }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 arg1, T2 arg2, T3 arg3, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action<T1, T2, T3> handler in handlers.GetInvocationList().Cast<Action<T1, T2, T3>>())
        {
            try
            {
                handler(arg1, arg2, arg3);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A handler of {name} failed");
            }
        }
    }

    /// <summary>What the provider installed last answers, or null when the slot is empty.</summary>
    public static T? Ask<T>(Func<T?>? providers, string name)
        where T : class
    {
        if (providers is null)
        {
            return null;
        }

        try
        {
            return providers();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The provider of {name} failed");
            return null;
        }
    }

    /// <summary>How many handlers a channel holds (for the leak checks after a scene unloads).</summary>
    public static int Count(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
