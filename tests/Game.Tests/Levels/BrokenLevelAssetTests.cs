/*
 * Loads the game's own gameplay scene from a temporary copy of the asset folder in which only the
 * checklist file is replaced by faulty content. The asset root is pointed at the copy before the
 * scenes are registered and loaded, so the source assets stay untouched. The outcome is then read
 * from the active scene, the stored load error and the log.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Levels;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Tests.Levels;

/// <summary>A level whose checklist asset does not load is not played unwinnable: it goes back to the menu with the reason.</summary>
public sealed class BrokenLevelAssetTests : HeadlessTest
{
    private readonly TempFolder assets = new();

    /// <summary>
    /// The first text breaks off inside an array and cannot be parsed. The second parses, but its
    /// one entry has index 0, so there is none for layout 1. Both lead to the same message.
    /// </summary>
    public static TheoryData<string, string, string> BrokenChecklists => new()
    {
        { "malformed", "{ \"levels\": [ ", "its checklist asset 'LevelObjectives' holds no checklist for layout 1" },
        { "too short", "{ \"levels\": [ { \"levelName\": 0, \"objectives\": [] } ] }", "its checklist asset 'LevelObjectives' holds no checklist for layout 1" },
    };

    public override void Dispose()
    {
        // The base class tears down first, while the folder the assets were read from still
        // exists.
        base.Dispose();
        assets.Dispose();
    }

    [Theory]
    [MemberData(nameof(BrokenChecklists))]
    public void A_level_whose_checklist_does_not_load_goes_back_to_the_main_menu_with_the_message(string fault, string content, string message)
    {
        Copy(Assets.Root, assets.Path);
        File.WriteAllText(Path.Combine(assets.Path, "data", "flow", "LevelObjectives.json"), content);
        Assets.Root = assets.Path;
        PreferenceHandler.IsTutorialComplete = true;
        // With the tutorial done, level number 1 plays layout 1, the one named in the expected
        // message.
        PreferenceHandler.LevelNumber = 1;

        GameScenes.RegisterAll();
        Host.LoadScene(nameof(SceneName.Gameplay));
        Host.RunFor(6f);

        Assert.Equal(nameof(SceneName.MainMenu), SceneManager.ActiveScene.Name);
        Assert.NotNull(LevelManager.LastLoadError);
        Assert.Contains(message, LevelManager.LastLoadError, StringComparison.Ordinal);
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.Contains("Back to the main menu", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged.Messages(LogLevel.Info), m => m.StartsWith("Loaded Level", StringComparison.Ordinal));
        // Only the unparsable file logs a parse error as well; the short one is valid JSON.
        if (fault == "malformed")
        {
            Assert.Contains(Logged.Messages(LogLevel.Error), m => m.Contains("LevelObjectives.json' is malformed", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. Paths are moved by replacing
    /// text, which relies on the source path occurring only once in each.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }

        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }
}
