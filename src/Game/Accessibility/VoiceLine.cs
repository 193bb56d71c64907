namespace HushHouse.Game.Accessibility;

/// <summary>One of the parents' spoken lines: the clip's name, who says it ("mom", "dad") and what is said.</summary>
public readonly record struct VoiceLine(string Name, string Speaker, string Text);
