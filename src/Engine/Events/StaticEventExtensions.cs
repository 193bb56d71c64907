namespace HushHouse.Engine.Events;

/// <summary>
/// The raise of a <see cref="StaticEvent{TDelegate}"/> for each handler shape. Each walks the handlers subscribed when
/// it began; a throwing handler is logged and the rest still run, unless the event propagates faults.
/// </summary>
public static class StaticEventExtensions
{
    public static void Raise(this StaticEvent<Action> e)
    {
        foreach (Action handler in e.Snapshot())
        {
            try
            {
                handler();
            }
            catch (Exception fault) when (e.IsolatesFaults)
            {
                e.LogFault(fault);
            }
        }
    }

    public static void Raise<T>(this StaticEvent<Action<T>> e, T arg)
    {
        foreach (Action<T> handler in e.Snapshot())
        {
            try
            {
                handler(arg);
            }
            catch (Exception fault) when (e.IsolatesFaults)
            {
                e.LogFault(fault);
            }
        }
    }

    public static void Raise<T1, T2>(this StaticEvent<Action<T1, T2>> e, T1 arg1, T2 arg2)
    {
        foreach (Action<T1, T2> handler in e.Snapshot())
        {
            try
            {
                handler(arg1, arg2);
            }
            catch (Exception fault) when (e.IsolatesFaults)
            {
                e.LogFault(fault);
            }
        }
    }

    public static void Raise<T1, T2, T3>(this StaticEvent<Action<T1, T2, T3>> e, T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (Action<T1, T2, T3> handler in e.Snapshot())
        {
            try
            {
                handler(arg1, arg2, arg3);
            }
            catch (Exception fault) when (e.IsolatesFaults)
            {
                e.LogFault(fault);
            }
        }
    }

    /// <summary>
    /// A provider slot: every provider is called and the one installed last answers; an empty slot, or a provider
    /// that throws, answers null.
    /// </summary>
    public static T? Ask<T>(this StaticEvent<Func<T?>> e)
        where T : class
    {
        T? answer = null;
        try
        {
            foreach (Func<T?> provider in e.Snapshot())
            {
                answer = provider();
            }
        }
        catch (Exception fault) when (e.IsolatesFaults)
        {
            e.LogFault(fault, "The provider");
            return null;
        }

        return answer;
    }
}
