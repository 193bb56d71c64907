namespace HushHouse.Game.Scenes;

/// <summary>The game's scenes, by build index.</summary>
public enum SceneName
{
    Splash = 0,
    MainMenu = 1,
    Gameplay = 2,
}
