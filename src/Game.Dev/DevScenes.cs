using HushHouse.Engine.Scenes;
using HushHouse.Game.Dev.Demos;
using HushHouse.Game.Dev.Scenes;
using HushHouse.Game.Dev.Showcases;

namespace HushHouse.Game.Dev;

/// <summary>
/// The developer's scenes: the sandbox, the showcases of the characters and the panels, the playground, the parents'
/// and the items' scenes, and the task library's examples. The host registers them after the game's own scenes.
/// </summary>
public static class DevScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(SandboxScene.Definition);
        SceneManager.Register(CharacterShowcase.Definition);
        SceneManager.Register(PlaygroundScene.Definition);
        foreach (SceneDefinition d in PanelsShowcase.Definitions)
        {
            SceneManager.Register(d);
        }

        SceneManager.Register(ParentsScene.Definition);
        SceneManager.Register(ItemsScene.Definition);
        SceneManager.Register(TaskDemoScene.Definition);
    }
}
