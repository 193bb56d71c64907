namespace HushHouse.Engine.Events;

/// <summary>How a <see cref="StaticEvent{TDelegate}"/> treats a faulty handler and whom it expects to stay subscribed.</summary>
[Flags]
public enum StaticEventOptions
{
    /// <summary>
    /// A handler that throws is logged and the others are still called, so one faulty listener cannot keep the rest
    /// (the result panel, say) from hearing that a level ended. Every handler is expected to go with its scene, unless
    /// its component is kept across scene loads.
    /// </summary>
    None = 0,

    /// <summary>A handler that throws stops the raise and the error reaches the raiser, as with a plain delegate.</summary>
    PropagateFaults = 1,

    /// <summary>
    /// The subscribers are services that live for the whole run (the SDK's managers and providers); after a scene has
    /// unloaded only handlers of scene components count as left behind.
    /// </summary>
    ProcessWideSubscribers = 2,

    /// <summary>The SDK's own events: raised as plain delegates, to subscribers that live for the whole run.</summary>
    Services = PropagateFaults | ProcessWideSubscribers,
}
