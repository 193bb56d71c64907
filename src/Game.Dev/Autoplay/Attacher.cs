using HushHouse.Game.Levels;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>How the game's gameplay scenes reach the scripted player: through <see cref="AutoplaySession.AttachTo"/>.</summary>
internal sealed class Attacher : IScriptedPlayer
{
    public static readonly Attacher Instance = new();

    public void Attach(LevelManager levels) => AutoplaySession.AttachTo(levels);
}
