namespace HushHouse.Engine.Assets;

/// <summary>A text resource loaded by name (the task data file, for instance).</summary>
public sealed class TextAsset(string name, string text, string? path)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    /// <summary>The file it came from, for log lines; null for text made in memory.</summary>
    public string? Path { get; } = path;
}
