using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Events;

/// <summary>
/// What every static event of the game and the SDK shares, and the register of all of them. An event enters the
/// register when it is declared (its owner's static field is initialised), so the one reset between tests empties it
/// and the leak check after a scene load sees it without a list kept by hand. The register is locked because type
/// initialisers may run on any thread.
/// </summary>
public abstract class StaticEvent
{
    private static readonly List<StaticEvent> Declared = [];

    static StaticEvent() => ProcessState.Register(typeof(StaticEvent).FullName!, ClearAll);

    private protected StaticEvent(Type owner, string member, StaticEventOptions options)
    {
        Owner = owner;
        Member = member;
        Name = owner.Name + "." + member;
        Options = options;
        lock (Declared)
        {
            Declared.Add(this);
        }
    }

    /// <summary>The class that declares the event.</summary>
    public Type Owner { get; }

    /// <summary>The event's own name, as its owner declares it.</summary>
    public string Member { get; }

    /// <summary>The owner's name and the event's, e.g. "GameEvents.OnHide".</summary>
    public string Name { get; }

    public StaticEventOptions Options { get; }

    /// <summary>How many handlers (or providers) are subscribed.</summary>
    public int HandlerCount => Handlers.Length;

    /// <summary>
    /// The handlers that should have gone with their scene: all of them except those of live components kept across
    /// scene loads; for an event of process-wide services, only those of other components.
    /// </summary>
    public int LeftBehindCount
    {
        get
        {
            int n = 0;
            foreach (Delegate handler in Handlers)
            {
                n += IsLeftBehind(handler.Target) ? 1 : 0;
            }

            return n;
        }
    }

    private protected abstract Delegate[] Handlers { get; }

    /// <summary>The events that hold a handler that should have gone with its scene, by name, with those counts.</summary>
    public static IReadOnlyList<(string Name, int Handlers)> LeftBehind() =>
        DeclaredSoFar().Select(e => (e.Name, e.LeftBehindCount)).Where(e => e.LeftBehindCount > 0)
            .OrderBy(e => e.Name, StringComparer.Ordinal).ToList();

    /// <summary>Handlers held by every event a class declares.</summary>
    public static int HandlerCountOf(Type owner) => DeclaredSoFar().Where(e => e.Owner == owner).Sum(e => e.HandlerCount);

    /// <summary>Every event declared so far in this run.</summary>
    public static IReadOnlyList<StaticEvent> All() => DeclaredSoFar();

    private protected abstract void Clear();

    private static StaticEvent[] DeclaredSoFar()
    {
        lock (Declared)
        {
            return [.. Declared];
        }
    }

    private static void ClearAll()
    {
        foreach (StaticEvent e in DeclaredSoFar())
        {
            e.Clear();
        }
    }

    private bool IsLeftBehind(object? target)
    {
        if (target is Component c)
        {
            return c.IsDestroyed || c.SceneObject.Scene != SceneManager.PersistentScene;
        }

        return (Options & StaticEventOptions.ProcessWideSubscribers) == 0;
    }
}
