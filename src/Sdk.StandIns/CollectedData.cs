using System.Text.Json;
using HushHouse.Engine.Loop;

namespace Orvex.Sdk.StandIns;

/// <summary>
/// What the local analytics and attribution stand-ins recorded about this user: one JSON-lines file per service in
/// the "collected" folder of the user's data folder. Lists and deletes it on request.
/// </summary>
public static class CollectedData
{
    private static readonly object Gate = new();

    // A folder that cannot be written to fails every record; saying so once per service is enough.
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static CollectedData() => ProcessState.Register(typeof(CollectedData).FullName!, () =>
    {
        lock (Gate)
        {
            Warned.Clear();
        }
    });

    public static string Folder => Path.Combine(Application.DataPath, "collected");

    /// <summary>The files holding recorded events, oldest name first.</summary>
    public static IReadOnlyList<string> ListFiles() =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.jsonl").Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>Deletes every recorded event; returns the number of files removed.</summary>
    public static int DeleteAll()
    {
        lock (Gate)
        {
            int n = 0;
            foreach (string f in ListFiles())
            {
                File.Delete(f);
                n++;
            }

            return n;
        }
    }

    /// <summary>The file of one service, when it has recorded anything.</summary>
    public static IReadOnlyList<string> ListFiles(string service)
    {
        string path = Path.Combine(Folder, service + ".jsonl");
        return File.Exists(path) ? [path] : [];
    }

    /// <summary>Deletes the file of one service; returns the number of files removed (0 or 1).</summary>
    public static int Delete(string service)
    {
        lock (Gate)
        {
            int n = 0;
            foreach (string f in ListFiles(service))
            {
                File.Delete(f);
                n++;
            }

            return n;
        }
    }

    /// <summary>Appends one record: the local time, the kind of event and its fields.</summary>
    public static void Append(string service, string kind, IReadOnlyDictionary<string, object?> fields)
    {
        var record = new Dictionary<string, object?>
        {
            ["time"] = WallClock.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            ["kind"] = kind,
            ["fields"] = fields,
        };
        string line = JsonSerializer.Serialize(record) + "\n";
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                File.AppendAllText(Path.Combine(Folder, service + ".jsonl"), line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (Warned.Add(service))
                {
                    HushHouse.Engine.Logging.Log.Warning($"Local {service} events could not be written to '{Folder}': {e.Message}. Later records of this run are dropped the same way without a word.");
                }
            }
        }
    }

    /// <summary>The records of one service (for tests and a developer's look).</summary>
    public static IReadOnlyList<JsonElement> Read(string service)
    {
        string path = Path.Combine(Folder, service + ".jsonl");
        lock (Gate)
        {
            if (!File.Exists(path))
            {
                return [];
            }

            return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
        }
    }
}
