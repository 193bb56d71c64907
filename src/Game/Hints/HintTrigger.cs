using HushHouse.Engine.Core;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Hints;

/// <summary>Marks a hint's step done when its object's interaction is done.</summary>
public class HintTrigger : Component
{
    /// <summary>The level index, read when the trigger is created.</summary>
    public int levelIndex;

    public int hintIndex;

    protected override void Awake() => levelIndex = PreferenceHandler.LevelIndex;

    public void UpdateHint() => HintManager.markHintComplete(levelIndex, hintIndex);
}
