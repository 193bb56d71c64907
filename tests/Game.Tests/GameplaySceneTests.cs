/*
 * Loads the registered gameplay scene headlessly and checks that it holds exactly one bound game
 * manager with routine and emergency tasks.
 */
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests;

public sealed class GameplaySceneTests : HeadlessTest
{
    [Fact]
    public void The_gameplay_scene_holds_a_game_manager_with_its_task_data_loaded()
    {
        GameScenes.RegisterAll();
        Host.LoadScene(nameof(SceneName.Gameplay));

        GameManager manager = Assert.Single(SceneObject.FindObjectsOfType<GameManager>());
        Assert.True(manager.IsBound);
        Assert.NotNull(manager.MetaData);
        Assert.NotEmpty(manager.MetaData!.RoutineTask!.AllTasks);
        Assert.NotEmpty(manager.MetaData.EmergencyTask!.AllTasks);

        // The calls are static, so the manager's state follows only if it is listening. Two
        // changes in a row show that the later one stands.
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        GameManager.InvokeChangeGameState(GameState.LevelFail);
        Assert.Equal(GameState.LevelFail, manager.CurrentState);
        AssertNoErrors();
    }
}
