/*
 * Hands a prefab function its root object, typed access to the parameters from the file, and a
 * table in which to publish its parts. The typed getters share one pattern: note the key in Read,
 * return the fallback when the parameter is absent, and report a value of the wrong kind before
 * returning the fallback too. Once the prefab function is done, LevelSpawner uses Read to find
 * unknown parameters and Parts to register ids and attach components.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// What a prefab function builds into: the object's root (already placed), its parameters from the file, and the
/// named parts it offers (moving parts and other children that files can give ids and components).
/// </summary>
public sealed class PrefabContext
{
    private readonly string file;
    /// <summary>
    /// The caller's own list, not a copy: LevelSpawner passes the build's errors, so faults found
    /// here land there directly.
    /// </summary>
    private readonly List<LevelFileError> errors;

    public PrefabContext(SceneObject root, LevelNode? parameters, string file, List<LevelFileError> errors)
    {
        Root = root;
        Parameters = parameters;
        this.file = file;
        this.errors = errors;
    }

    public SceneObject Root { get; }

    public Transform T => Root.Transform;

    public LevelNode? Parameters { get; }

    public Dictionary<string, SceneObject> Parts { get; } = new(StringComparer.Ordinal);

    /// <summary>The parameters the prefab asked for, so a misspelt one in the file can be reported.</summary>
    public HashSet<string> Read { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Publishes a part and hands it back, so a prefab can do so while creating it. Names are
    /// case-sensitive, and a repeated name replaces the earlier part.
    /// </summary>
    public SceneObject Part(string name, SceneObject obj)
    {
        Parts[name] = obj;
        return obj;
    }

    public float Float(string key, float fallback)
    {
        // Noted before the lookup, so a parameter with a faulty value is not reported as unknown
        // as well.
        Read.Add(key);
        LevelNode? n = Parameters?[key];
        if (n is null)
        {
            return fallback;
        }

        if (n.IsSaneNumber)
        {
            return (float)n.NumberValue;
        }

        Fault(n, $"'{key}' must be a number within ±{LevelNode.Limit:0}");
        return fallback;
    }

    /// <summary>
    /// A fraction is rounded, not reported, and halves go to the even neighbour: 2.5 gives 2 and
    /// 3.5 gives 4.
    /// </summary>
    public int Int(string key, int fallback) => (int)MathF.Round(Float(key, fallback));

    public bool Bool(string key, bool fallback)
    {
        Read.Add(key);
        LevelNode? n = Parameters?[key];
        if (n is null)
        {
            return fallback;
        }

        if (n.Kind == LevelNodeKind.Bool)
        {
            return n.BoolValue;
        }

        Fault(n, $"'{key}' must be true or false");
        return fallback;
    }

    public string Text(string key, string fallback)
    {
        Read.Add(key);
        LevelNode? n = Parameters?[key];
        if (n is null)
        {
            return fallback;
        }

        if (n.IsString)
        {
            return n.StringValue!;
        }

        Fault(n, $"'{key}' must be a text");
        return fallback;
    }

    public Color Color(string key, Color fallback)
    {
        Read.Add(key);
        LevelNode? n = Parameters?[key];
        if (n is null)
        {
            return fallback;
        }

        if (ComponentBinder.TryColor(n, out Color c))
        {
            return c;
        }

        Fault(n, $"'{key}' must be a colour (\"#RRGGBB\")");
        return fallback;
    }

    /// <summary>
    /// The type is written with its namespace because plain Color in this expression would mean the
    /// method.
    /// </summary>
    public Color Color(string key, string fallbackHex) => Color(key, Engine.Rendering.Color.FromHex(fallbackHex));

    /// <summary>
    /// Uses the line of the parameter itself, so the report points at the bad value and not at the
    /// start of the object.
    /// </summary>
    private void Fault(LevelNode n, string message) =>
        LevelData.Report(errors, new LevelFileError(file, n.Line, $"prefab parameter {message}, not {n.Describe()}"));
}
