namespace HushHouse.Game.Flow;

/// <summary>
/// Every static event of the game, by name, with a way to count its handlers. Components subscribe when enabled and
/// unsubscribe when disabled, so after a scene has unloaded every count must be zero; the tests check that.
/// The registry itself is not reset between runs: it only holds the counting functions of static classes, which
/// register once per process from their static constructors.
/// </summary>
public static class StaticChannels
{
    private static readonly Dictionary<string, Func<int>> Channels = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a channel's handler count under its name, e.g. "GameEvents.OnHide".</summary>
    public static void Register(string name, Func<int> handlerCount)
    {
        lock (Channels)
        {
            Channels[name] = handlerCount;
        }
    }

    /// <summary>The channels that hold at least one handler, with their counts.</summary>
    public static IReadOnlyList<(string Name, int Handlers)> Subscribed()
    {
        KeyValuePair<string, Func<int>>[] all;
        lock (Channels)
        {
            all = [.. Channels];
        }

        return all.Select(c => (c.Key, c.Value())).Where(c => c.Item2 > 0).OrderBy(c => c.Key, StringComparer.Ordinal).ToList();
    }
}
