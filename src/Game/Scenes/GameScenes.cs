using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;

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
        SceneManager.Register(SandboxScene.Definition);
        SceneManager.Register(Characters.CharacterShowcase.Definition);
        SceneManager.Register(PlaygroundScene.Definition);
        foreach (SceneDefinition d in Flow.Ui.PanelsShowcase.Definitions)
        {
            SceneManager.Register(d);
        }

        SceneManager.Register(House.HouseScene.Definition);
        SceneManager.Register(Editor.EditorScene.Definition);
        SceneManager.Register(ParentsScene.Definition);
        SceneManager.Register(ItemsScene.Definition);
        SceneManager.Register(Demos.TaskDemoScene.Definition);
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
