using HushHouse.Engine.Logging;
using HushHouse.Game.Scenes;

namespace HushHouse.Game.Flow.Menu;

/// <summary>Every change of scene from the menu or the game goes through here, to the loading panel of the current scene.</summary>
public static class SceneLoader
{
    public static void Load(SceneName target)
    {
        LoadingPanel? panel = LoadingPanel.Instance;
        if (panel is null || panel.IsDestroyed)
        {
            Log.Error("LoadingPanel not found in scene!");
            return;
        }

        panel.LoadScene(target.ToString());
    }
}
