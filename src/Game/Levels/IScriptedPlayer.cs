namespace HushHouse.Game.Levels;

/// <summary>A scripted player, offered every gameplay scene as it is built (see <see cref="ScriptedRun"/>).</summary>
public interface IScriptedPlayer
{
    /// <summary>Joins the gameplay scene whose level manager this is; called once per scene, before its first frame.</summary>
    void Attach(LevelManager levels);
}
