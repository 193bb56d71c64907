using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Loop;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// Who caught the child, how and where, told to the failure panel. A level has one catch: the first one recorded
/// stands until the next level clears it, so a second parent's look or a trap sprung after it cannot rewrite the story.
/// </summary>
public static class CatchReport
{
    private static IReadOnlyList<RoomData> rooms = [];

    static CatchReport() => ProcessState.Register(typeof(CatchReport).FullName!, Reset);

    /// <summary>The catch of the level in play, or null while the child is free.</summary>
    public static (string Parent, CatchCause Cause, string? RoomId)? Last { get; private set; }

    /// <summary>The rooms a position is looked up in; the gameplay scene gives its house's.</summary>
    public static void UseRooms(IReadOnlyList<RoomData> houseRooms) => rooms = houseRooms;

    /// <summary>Forgets the previous level's catch.</summary>
    public static void Clear() => Last = null;

    /// <summary>Records the catch unless one was already recorded in this level; true when this one counts.</summary>
    public static bool Record(string parent, CatchCause cause, Vector3 where)
    {
        if (Last is not null)
        {
            return false;
        }

        Last = (parent, cause, RoomAt(where));
        return true;
    }

    /// <summary>The id of the room whose floor holds <paramref name="where"/>, or null outside the house.</summary>
    public static string? RoomAt(Vector3 where)
    {
        var point = new Vector2(where.X, where.Z);
        foreach (RoomData room in rooms)
        {
            if (Polygon.Contains(room.Outline, point))
            {
                return room.Id;
            }
        }

        return null;
    }

    /// <summary>The sentence for the recorded catch ("Mom saw you in the kitchen."), or empty when there is none.</summary>
    public static string Describe(CatchTextsSO? texts = null)
    {
        if (Last is not { } caught)
        {
            return string.Empty;
        }

        texts ??= Assets.TryLoad(CatchTextsSO.DefaultAssetName, out CatchTextsSO? loaded) ? loaded : new CatchTextsSO();
        string place = caught.RoomId is { } id && texts.places.TryGetValue(id, out string? p) ? p : texts.outside;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, texts.Sentence(caught.Cause), caught.Parent, place);
        }
        catch (FormatException)
        {
            // A sentence with a broken placeholder in the asset still says who and where.
            Engine.Logging.Log.Warning($"{CatchTextsSO.DefaultAssetName}: the sentence for {caught.Cause} is not a valid format ({{0}} parent, {{1}} place).");
            return string.Create(CultureInfo.InvariantCulture, $"{caught.Parent}: {place}.");
        }
    }

    private static void Reset()
    {
        Last = null;
        rooms = [];
    }
}
