using System.Numerics;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>A named sound that started: where it is heard from (null when it plays flat) and its clip's length in seconds.</summary>
public readonly record struct SoundCue(string Name, Vector3? Position, float Length);
