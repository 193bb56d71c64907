namespace HushHouse.Game.Hints;

/// <summary>One hint: its text, and whether its step of the level is done.</summary>
public sealed class HintData
{
    public string hintText = string.Empty;
    public bool taskCompleted;
}
