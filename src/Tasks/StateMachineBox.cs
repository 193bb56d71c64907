using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// Holds a suspended sequence's state machine on the heap, with one resumption callback made once per sequence call:
/// every later await of the same call reuses it, so an await allocates nothing.
/// </summary>
internal sealed class StateMachineBox<TStateMachine>
    where TStateMachine : IAsyncStateMachine
{
    private TStateMachine stateMachine = default!;

    private StateMachineBox() => MoveNext = Resume;

    public Action MoveNext { get; }

    /// <summary>
    /// Boxes the state machine. <paramref name="slot"/> is the builder's field inside that state machine; it is set
    /// before the copy so the boxed copy's builder already knows its box.
    /// </summary>
    public static Action Box(ref TStateMachine machine, ref Action? slot)
    {
        var box = new StateMachineBox<TStateMachine>();
        slot = box.MoveNext;
        box.stateMachine = machine;
        return box.MoveNext;
    }

    private void Resume() => stateMachine.MoveNext();
}
