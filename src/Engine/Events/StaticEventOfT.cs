using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Events;

/// <summary>
/// One static event: a multicast list of handlers called in the order of subscription. Declare it as a static field of
/// its owner and expose it through an event's add/remove accessors, so subscribers keep the <c>+=</c>/<c>-=</c>
/// syntax and nothing else can overwrite the list. A raise calls the handlers subscribed when it began, even if one
/// of them unsubscribes itself or another; a raise with none does nothing. Removal follows delegate removal: the
/// last subscription of the same object and method goes. Raised and subscribed on the main thread; a raise reads
/// one snapshot, so an SDK service may raise from its worker thread.
/// </summary>
public sealed class StaticEvent<TDelegate> : StaticEvent
    where TDelegate : Delegate
{
    private readonly Lock gate = new();
    private TDelegate? combined;

    // PERF: a raise walks this array without allocating; it is rebuilt only when a handler is added or removed.
    private TDelegate[] handlers = [];

    public StaticEvent(Type owner, string member, StaticEventOptions options = StaticEventOptions.None)
        : base(owner, member, options)
    {
    }

    private protected override Delegate[] Handlers => handlers;

    // The lock only keeps two subscriptions from different threads (the SDK's service answers) from losing one.
    public void Add(TDelegate? handler)
    {
        lock (gate)
        {
            Set((TDelegate?)Delegate.Combine(combined, handler));
        }
    }

    public void Remove(TDelegate? handler)
    {
        lock (gate)
        {
            Set((TDelegate?)Delegate.Remove(combined, handler));
        }
    }

    /// <summary>False when a faulty handler should stop the raise and reach the raiser.</summary>
    internal bool IsolatesFaults => (Options & StaticEventOptions.PropagateFaults) == 0;

    internal void LogFault(Exception e, string what = "A handler") => Log.Exception(e, $"{what} of {Member} failed");

    /// <summary>The handlers at this moment, in the order of subscription.</summary>
    internal TDelegate[] Snapshot() => handlers;

    private protected override void Clear()
    {
        lock (gate)
        {
            Set(null);
        }
    }

    private void Set(TDelegate? value)
    {
        combined = value;
        handlers = value is null ? [] : [.. value.GetInvocationList().Cast<TDelegate>()];
    }
}
