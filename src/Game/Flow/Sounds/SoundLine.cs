namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// A spoken line: who says it ("Mom", "Dad"), the line's key (the voice clip's name, as in
/// assets/audio/voice-lines.txt), its length in seconds, and whether it belongs to a catch (heard over everything else).
/// </summary>
public readonly record struct SoundLine(string Speaker, string TextKey, float Length, bool IsCatch);
