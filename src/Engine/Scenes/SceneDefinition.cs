namespace HushHouse.Engine.Scenes;

/// <summary>A registered scene: a name, a build index and the code that builds its objects.</summary>
/// <param name="Name">The name scenes are loaded by.</param>
/// <param name="BuildIndex">The position in the build order.</param>
/// <param name="Build">
/// Creates the scene's objects. It runs while the scene is not yet active: objects and components it makes get their
/// first callbacks only when the scene is activated, after the previous scene was unloaded, so fields set here are in
/// place before Awake, as a saved scene's would be.
/// </param>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
