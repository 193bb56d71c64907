namespace HushHouse.Game.Flow;

/// <summary>Where the game is; changed only through <see cref="GameManager.InvokeChangeGameState"/>.</summary>
public enum GameState
{
    MainMenu = 0,
    Gameplay = 1,
    LevelWin = 2,
    LevelFail = 3,
}
