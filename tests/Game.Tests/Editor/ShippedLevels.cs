using HushHouse.Engine.Assets;

namespace HushHouse.Game.Tests.Editor;

/// <summary>The level files the game ships, whatever they hold today.</summary>
internal static class ShippedLevels
{
    public static string Folder => Path.GetDirectoryName(Assets.FindFile("house", ".json")!)!;

    public static IEnumerable<string> FileNames => Directory.GetFiles(Folder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!;

    public static string PathOf(string file) => Path.Combine(Folder, file);

    /// <summary>A copy of the shipped levels folder to edit and save in.</summary>
    public static TestSupport.TempFolder Copy()
    {
        var folder = new TestSupport.TempFolder();
        foreach (string f in Directory.GetFiles(Folder, "*.json"))
        {
            File.Copy(f, folder.File(Path.GetFileName(f)));
        }

        return folder;
    }
}
