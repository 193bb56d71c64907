using HushHouse.Engine.Events;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Scenes;

namespace HushHouse.Game.Tests;

/// <summary>
/// Components must unsubscribe from the game's static channels when they are disabled; a handler left behind after
/// its scene unloaded keeps a dead component alive and reacts to the next level's events.
/// </summary>
public static class HubLeaks
{
    public const string EmptySceneName = "LeakCheckEmpty";

    /// <summary>Replaces the current scene with an empty one and fails if any static channel still holds a handler.</summary>
    public static void AssertNoneAfterSceneReload(HeadlessHost host)
    {
        if (!SceneManager.IsRegistered(EmptySceneName))
        {
            SceneManager.Register(EmptySceneName, 999, _ => { });
        }

        host.LoadScene(EmptySceneName);
        host.Step();
        IReadOnlyList<(string Name, int Handlers)> left = StaticEvent.LeftBehind();
        Assert.True(
            left.Count == 0,
            "Handlers still subscribed after the scene unloaded: " + string.Join(", ", left.Select(c => $"{c.Name} ({c.Handlers})")));
    }
}
