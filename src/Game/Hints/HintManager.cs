using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Hints;

/// <summary>The level's hint state. Other parts mark a hint's step done through <see cref="markHintComplete"/>.</summary>
public partial class HintManager : Component
{
    static HintManager()
    {
        ProcessState.Register(typeof(HintManager).FullName!, () => markHintCompleteHandlers = null);
        StaticChannels.Register("HintManager.markHintComplete", () => HubEvent.Count(markHintCompleteHandlers));
    }

    /// <summary>The handlers of the step-done channel (the enabled manager).</summary>
    public static event Action<int, int>? markHintCompleteHandlers;

    /// <summary>The step of hint <paramref name="hintIndex"/> of level <paramref name="levelIndex"/> is done.</summary>
    public static void markHintComplete(int levelIndex, int hintIndex) =>
        HubEvent.Raise(markHintCompleteHandlers, levelIndex, hintIndex, nameof(markHintComplete));
}
