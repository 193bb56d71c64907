namespace HushHouse.Game.Editor;

/// <summary>
/// One fault the content check found: the file and line when it comes from the text, the id (or waypoint name)
/// of the thing at fault when there is one, and what is wrong.
/// </summary>
public sealed record ContentFinding(string File, int Line, string? Id, string Message)
{
    public override string ToString() => (Line > 0 ? $"{File} line {Line}" : File) + (Id is null ? string.Empty : $" [{Id}]") + ": " + Message;
}
