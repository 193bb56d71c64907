using HushHouse.Engine.Core;
using HushHouse.Game.Flow;
using HushHouse.Variables.Preferences;
using MOSSGATE.Tasks;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>Stands in for the tutorial's end: once the computer is tapped, a second later the tutorial is complete and won.</summary>
public sealed class StandInTutorial : Component
{
    private bool finishing;

    public StandInGoal? Computer { get; set; }

    protected override void Update()
    {
        if (finishing || PreferenceHandler.IsTutorialComplete || Computer is not { IsDone: true })
        {
            return;
        }

        finishing = true;
        Finish().Forget();
    }

    private async UTaskVoid Finish()
    {
        await UTask.Delay(1f);
        if (IsDestroyed)
        {
            return;
        }

        PreferenceHandler.IsTutorialComplete = true;
        GameManager.InvokeChangeGameState(GameState.LevelWin);
    }
}
