using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Loop;

/// <summary>The registry of <see cref="EngineSystem"/>s: one instance per type for the run, created on first use.</summary>
public static class Systems
{
    private static readonly Dictionary<Type, EngineSystem> ByType = [];
    private static EngineSystem[] ordered = [];

    /// <summary>The system of this type, created and registered on first use.</summary>
    public static T Get<T>()
        where T : EngineSystem, new()
    {
        if (ByType.TryGetValue(typeof(T), out EngineSystem? s))
        {
            return (T)s;
        }

        var created = new T();
        Add(created);
        return created;
    }

    /// <summary>The system of this type if one exists.</summary>
    public static T? Find<T>()
        where T : EngineSystem =>
        ByType.TryGetValue(typeof(T), out EngineSystem? s) ? (T)s : ordered.OfType<T>().FirstOrDefault();

    /// <summary>Registers a system made elsewhere (a backend's, or a test double). Replaces one of the same type.</summary>
    public static void Add(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (ByType.TryGetValue(system.GetType(), out EngineSystem? old))
        {
            old.Shutdown();
        }

        ByType[system.GetType()] = system;
        ordered = ByType.Values
            .Select((s, i) => (s, i))
            .OrderBy(p => p.s.Order)
            .ThenBy(p => p.i)
            .Select(p => p.s)
            .ToArray();
    }

    internal static IReadOnlyList<EngineSystem> All => ordered;

    internal static void Each(Action<EngineSystem> call) => Each(call, static (s, c) => c(s));

    /// <summary>PERF: the state argument lets per-frame calls pass the frame time without a closure.</summary>
    internal static void Each<TState>(TState state, Action<EngineSystem, TState> call)
    {
        foreach (EngineSystem s in ordered)
        {
            try
            {
                call(s, state);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system {s.GetType().Name} failed");
            }
        }
    }

    internal static void Reset()
    {
        foreach (EngineSystem s in ordered)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system {s.GetType().Name} failed to shut down");
            }
        }

        ByType.Clear();
        ordered = [];
    }
}
