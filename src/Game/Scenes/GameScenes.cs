using HushHouse.Engine.Scenes;

namespace HushHouse.Game.Scenes;

/// <summary>Registers the game's scenes in build order, and the test and sandbox scenes after them.</summary>
public static class GameScenes
{
    /// <summary>Extra scenes (sandbox, test scenes) contributed by other parts of the game; registered after the build scenes.</summary>
    private static readonly List<SceneDefinition> Extra = [];

    public static void RegisterAll()
    {
        SceneManager.Register(nameof(SceneName.Splash), (int)SceneName.Splash, BuildSplash);
        SceneManager.Register(nameof(SceneName.MainMenu), (int)SceneName.MainMenu, BuildMainMenu);
        SceneManager.Register(nameof(SceneName.Gameplay), (int)SceneName.Gameplay, BuildGameplay);
        foreach (SceneDefinition d in Extra)
        {
            SceneManager.Register(d);
        }
    }

    /// <summary>Adds a scene that is not part of the build order (build index 100 and up by convention).</summary>
    public static void AddExtra(SceneDefinition definition) => Extra.Add(definition);

    private static void BuildSplash(Scene scene) => Orvex.Sdk.Core.SdkStartupScene.Build();

    private static void BuildMainMenu(Scene scene)
    {
    }

    private static void BuildGameplay(Scene scene)
    {
    }
}
