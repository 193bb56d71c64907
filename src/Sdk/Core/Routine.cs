/*
 * Steps an iterator forward each time Advance is called, until it must wait, ends, fails or is
 * stopped. Nested iterators sit on a stack with the innermost on top, and only the top one moves.
 */
using System.Collections;
using HushHouse.Engine.Core;

namespace Orvex.Sdk.Core;

/// <summary>A running sequence of steps over frames, owned by a component; it ends when its owner is destroyed.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Wait? waiting;
    /// <summary>
    /// Set when a step yields null or an unrecognised value; the next Advance clears it and carries
    /// on.
    /// </summary>
    private bool skipFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance()
    {
        if (!IsRunning)
        {
            return;
        }

        // Checked before any step, so the body doesn't resume once its owner is destroyed.
        if (Owner.IsDestroyed)
        {
            IsRunning = false;
            return;
        }

        if (skipFrame)
        {
            skipFrame = false;
        }
        else if (waiting is not null)
        {
            if (!waiting.IsDone)
            {
                return;
            }

            waiting = null;
        }

        while (IsRunning && stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure in a nested iterator ends the whole routine; the outer ones are not
                // resumed.
                HushHouse.Engine.Logging.Log.Exception(e, $"A routine of {Owner.GetType().Name} failed");
                IsRunning = false;
                return;
            }

            if (!more)
            {
                // The outer iterator continues within the same Advance.
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    skipFrame = true;
                    return;
                case Wait w:
                    // A wait that is already done costs no pause.
                    if (w.IsDone)
                    {
                        continue;
                    }

                    waiting = w;
                    return;
                case IEnumerator nested:
                    // The nested iterator takes its first step at once, in this same Advance.
                    stack.Push(nested);
                    continue;
                default:
                    skipFrame = true;
                    return;
            }
        }

        IsRunning = false;
    }
}
