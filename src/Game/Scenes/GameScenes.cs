using HushHouse.Engine.Scenes;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Levels;

namespace HushHouse.Game.Scenes;

/// <summary>Registers the game's scenes in build order, then the house view, the editor and any extra scenes.</summary>
public static class GameScenes
{
    /// <summary>Extra scenes contributed by the host (the SDK's demo); registered after the build scenes.</summary>
    private static readonly List<SceneDefinition> Extra = [];

    public static void RegisterAll()
    {
        SceneManager.Register(nameof(SceneName.Splash), (int)SceneName.Splash, BuildSplash);
        SceneManager.Register(nameof(SceneName.MainMenu), (int)SceneName.MainMenu, BuildMainMenu);
        SceneManager.Register(nameof(SceneName.Gameplay), (int)SceneName.Gameplay, BuildGameplay);
        SceneManager.Register(House.HouseScene.Definition);
        SceneManager.Register(Editor.EditorScene.Definition);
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
        SoundManager.Create();
        Flow.Ui.MainMenuUi.Build();
        LevelLoadNotice.Build();
    }

    /// <summary>
    /// One level: the house, the child and its controls, the interface, the layouts under the level manager, the
    /// level's task check and the state owner (see <see cref="GameplayScene"/>).
    /// </summary>
    private static void BuildGameplay(Scene scene) => GameplayScene.Build();
}
