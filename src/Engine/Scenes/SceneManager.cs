using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Scenes;

/// <summary>
/// The registry of scenes and the one active scene. Loading is asynchronous: a load builds the new scene during the
/// next frame boundary (progress 0.9), then, once activation is allowed, unloads the current scene (disabling and
/// destroying every object that is not kept) and activates the new one, all at a frame boundary.
/// Objects kept with <see cref="SceneObject.DontDestroyOnLoad"/> live in <see cref="PersistentScene"/>.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneDefinition> ByName = new(StringComparer.Ordinal);
    private static readonly SortedDictionary<int, SceneDefinition> ByIndex = [];
    private static SceneLoadOperation? pending;
    private static Scene? building;

    static SceneManager() => ResetScenes();

    /// <summary>The scene that new root objects go into and that loads replace.</summary>
    public static Scene ActiveScene { get; private set; } = null!;

    /// <summary>Holds the objects kept across loads; always loaded.</summary>
    public static Scene PersistentScene { get; private set; } = null!;

    public static IReadOnlyCollection<SceneDefinition> Registered => ByIndex.Values;

    /// <summary>Raised after a scene was activated, once its objects are enabled.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the objects of the outgoing scene are disabled.</summary>
    public static event Action<Scene>? SceneUnloading;

    /// <summary>The load waiting to activate, if any.</summary>
    public static SceneLoadOperation? PendingLoad => pending;

    internal static Scene SceneForNewObjects => building ?? ActiveScene;

    public static void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (ByIndex.TryGetValue(definition.BuildIndex, out SceneDefinition? other) && other.Name != definition.Name)
        {
            throw new InvalidOperationException($"Build index {definition.BuildIndex} already belongs to scene '{other.Name}'.");
        }

        if (ByName.TryGetValue(definition.Name, out SceneDefinition? old))
        {
            ByIndex.Remove(old.BuildIndex);
        }

        ByName[definition.Name] = definition;
        ByIndex[definition.BuildIndex] = definition;
    }

    public static void Register(string name, int buildIndex, Action<Scene> build) =>
        Register(new SceneDefinition(name, buildIndex, build));

    public static bool IsRegistered(string name) => ByName.ContainsKey(name);

    public static SceneDefinition? Find(string name) => ByName.GetValueOrDefault(name);

    public static SceneDefinition? Find(int buildIndex) => ByIndex.GetValueOrDefault(buildIndex);

    /// <summary>Starts loading a scene by name. A second load before the first activated replaces it.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) =>
        Begin(ByName.GetValueOrDefault(name) ?? throw UnknownScene(name));

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) =>
        Begin(ByIndex.GetValueOrDefault(buildIndex) ?? throw UnknownScene("#" + buildIndex));

    /// <summary>Loads a scene at the next frame boundary without holding activation back.</summary>
    public static SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);

    public static SceneLoadOperation LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    /// <summary>
    /// Builds and activates a scene at once, outside the frame loop. For hosts starting their first scene and for tests;
    /// game code loads asynchronously.
    /// </summary>
    public static Scene LoadSceneNow(string name)
    {
        SceneLoadOperation op = LoadSceneAsync(name);
        op.AllowSceneActivation = true;
        ProcessFrameBoundary();
        if (!op.IsDone)
        {
            ProcessFrameBoundary();
        }

        return ActiveScene;
    }

    /// <summary>Every object of the active and the kept scene, depth first (scene being built excluded).</summary>
    public static IEnumerable<SceneObject> AllObjects() => ActiveScene.AllObjects().Concat(PersistentScene.AllObjects());

    /// <summary>Advances the pending load; called by the loop at the start of each frame.</summary>
    internal static void ProcessFrameBoundary()
    {
        SceneLoadOperation? op = pending;
        if (op is null)
        {
            return;
        }

        if (op.Built is null)
        {
            op.Built = Build(op.Definition);
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
            {
                return;
            }
        }

        if (!op.AllowSceneActivation)
        {
            op.FramesWaited++;
            return;
        }

        pending = null;
        Activate(op);
    }

    internal static void Reset()
    {
        pending = null;
        building = null;
        SceneLoaded = null;
        SceneUnloading = null;
        ByName.Clear();
        ByIndex.Clear();
        ResetScenes();
    }

    private static void ResetScenes()
    {
        Lifecycle.Reset();
        ActiveScene = new Scene("Untitled", -1);
        ActiveScene.Activate();
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        PersistentScene.Activate();
    }

    private static SceneLoadOperation Begin(SceneDefinition definition)
    {
        if (pending is not null)
        {
            pending.IsCancelled = true;
            if (pending.Built is not null)
            {
                DiscardBuilt(pending.Built);
            }
        }

        pending = new SceneLoadOperation(definition);
        return pending;
    }

    private static Scene Build(SceneDefinition definition)
    {
        var scene = new Scene(definition.Name, definition.BuildIndex);
        building = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{definition.Name}' failed; the objects made before the fault are kept");
        }
        finally
        {
            building = null;
        }

        return scene;
    }

    private static void DiscardBuilt(Scene scene)
    {
        foreach (SceneObject root in scene.RootObjects.ToArray())
        {
            Lifecycle.DestroyObjectNow(root);
        }
    }

    private static void Activate(SceneLoadOperation op)
    {
        Scene outgoing = ActiveScene;
        Scene incoming = op.Built!;
        SceneUnloading?.Invoke(outgoing);
        Systems.Each(s => s.SceneUnloading(outgoing));
        outgoing.Unload();

        ActiveScene = incoming;
        Time.LevelLoadTime = Time.TimeAsDouble;
        incoming.Activate();
        op.Progress = 1f;
        op.IsDone = true;
        Systems.Each(s => s.SceneActivated(incoming));
        SceneLoaded?.Invoke(incoming);
        op.RaiseCompleted();
    }

    private static ArgumentException UnknownScene(string name) =>
        new($"No scene named '{name}' is registered. Register it with SceneManager.Register before loading it.", nameof(name));
}
