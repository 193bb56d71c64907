namespace HushHouse.Engine.Hosts;

/// <summary>Another copy of the game runs on this data folder; this one must not start on it.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string folder)
        : base($"Hush House is already running with the data folder '{folder}'. Close that copy first, or start this one with its own folder (--data-dir DIR).")
    {
        Folder = folder;
    }

    public string Folder { get; }
}
