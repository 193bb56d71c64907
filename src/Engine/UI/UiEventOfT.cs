/*
 * Keeps callbacks in the order added and hands each the same value. Invoke walks a copy of the
 * list, so a listener can add or remove listeners while it runs.
 */
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.UI;

/// <summary>A list of listeners that take a value (a slider's new value); behaves like <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>
    /// Removes only the first equal delegate: a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> a in listeners.ToArray())
        {
            try
            {
                a(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A UI listener failed");
            }
        }
    }
}
