namespace HushHouse.Game.Levels.Data;

/// <summary>One fault of a level file: the file, the 1-based line (0 when the file itself is at fault) and what is wrong.</summary>
public sealed record LevelFileError(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File} line {Line}: {Message}" : $"{File}: {Message}";
}
