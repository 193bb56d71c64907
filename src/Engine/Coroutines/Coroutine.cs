using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Coroutines;

/// <summary>
/// A running frame iterator started with <see cref="Coroutines.Start"/>. Yielding it from another coroutine waits
/// until it has finished. Nested iterators run on the same coroutine: the outer one resumes as soon as the inner one ends.
/// </summary>
public sealed class Coroutine : CustomYieldInstruction
{
    private readonly Stack<IEnumerator> routines = new();

    internal Coroutine(IEnumerator routine, Component? owner)
    {
        routines.Push(routine);
        Owner = owner;
    }

    /// <summary>The component whose object must stay active; the coroutine stops when it is deactivated or destroyed.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public override bool KeepWaiting => IsRunning;

    internal IEnumerator Top => routines.Peek();

    internal CoroutineWait Wait { get; set; }

    /// <summary>Frame in which the coroutine began its current wait; update waits never end in that same frame.</summary>
    internal long ParkedFrame { get; set; }

    internal double ResumeAt { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    internal SceneLoadOperation? Operation { get; set; }

    internal bool OwnerGone => Owner is not null && (Owner.IsDestroyed || !Owner.SceneObject.ActiveInHierarchy);

    internal void Push(IEnumerator nested) => routines.Push(nested);

    /// <summary>Drops the finished innermost iterator; false when none is left.</summary>
    internal bool Pop()
    {
        routines.Pop();
        return routines.Count > 0;
    }

    internal void Finish()
    {
        IsRunning = false;
        routines.Clear();
        Custom = null;
        Operation = null;
    }
}
