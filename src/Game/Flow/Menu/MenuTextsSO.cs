using HushHouse.Engine.Assets;

namespace HushHouse.Game.Flow.Menu;

/// <summary>The main menu's words for what Play will start: the tutorial on a fresh install, then the level number ({0}).</summary>
public sealed class MenuTextsSO : DataAsset
{
    public const string DefaultAssetName = "MenuTexts";

    public string tutorial = "Tutorial";
    public string level = "Level {0}";

    public static MenuTextsSO Load() =>
        Assets.TryLoad(DefaultAssetName, out MenuTextsSO? texts, logMissing: true) ? texts : new MenuTextsSO();
}
