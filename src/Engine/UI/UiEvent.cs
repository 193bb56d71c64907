using HushHouse.Engine.Logging;

namespace HushHouse.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners run in the order they were added; one that
/// throws is logged and the rest still run; adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (Action a in listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A UI listener failed");
            }
        }
    }
}
