using HushHouse.Engine.Logging;

namespace HushHouse.Game.Editor;

/// <summary>
/// Where the editor reads and writes level files: only plain file names ("house.json", "layout2.json") inside one
/// levels folder. A save goes to a temporary file beside the target and replaces it in one move, so a failed save
/// leaves the designer's file as it was.
/// </summary>
public sealed class LevelFileStore
{
    public LevelFileStore(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>
    /// The levels folder a designer edits: the source tree's assets/levels when the game runs from a build inside it
    /// (so a save lands in the files that are committed, not in the build's copy), else the game's own assets.
    /// </summary>
    public static LevelFileStore? Shipped()
    {
        string? assets = Engine.Assets.Assets.FindFile("house", ".json") is string house ? Path.GetDirectoryName(house) : null;
        for (DirectoryInfo? d = new DirectoryInfo(AppContext.BaseDirectory).Parent; d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets", "levels");
            if (File.Exists(Path.Combine(candidate, "house.json")) && Directory.Exists(Path.Combine(d.FullName, "src")))
            {
                return new LevelFileStore(candidate);
            }
        }

        return assets is null ? null : new LevelFileStore(assets);
    }

    /// <summary>The full path of a level file, or null (with the reason) when the name would leave the folder.</summary>
    public string? PathOf(string fileName, out string? fault)
    {
        fault = null;
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || !fileName.EndsWith(".json", StringComparison.Ordinal) || fileName.StartsWith('.'))
        {
            fault = $"'{fileName}' is not the name of a level file in the levels folder";
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(Folder, fileName));
        if (!string.Equals(Path.GetDirectoryName(full), Folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            fault = $"'{fileName}' would be written outside the levels folder";
            return null;
        }

        return full;
    }

    public byte[]? Read(string fileName)
    {
        string? path = PathOf(fileName, out string? fault);
        if (path is null)
        {
            Log.Error("Editor: " + fault);
            return null;
        }

        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Editor: {fileName} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the bytes in one replace; false (with a log line) when the file could not be written.</summary>
    public bool Save(string fileName, byte[] bytes)
    {
        string? path = PathOf(fileName, out string? fault);
        if (path is null)
        {
            Log.Error("Editor: not saved: " + fault);
            return false;
        }

        string temp = path + ".saving";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Editor: {fileName} could not be saved ({e.Message}); the file on disk is unchanged");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Editor: the unfinished save '{temp}' could not be removed: {cleanup.Message}");
            }

            return false;
        }
    }
}
