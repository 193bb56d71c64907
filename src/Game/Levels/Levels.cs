using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Levels;

/// <summary>One level layout with its start and end cinematics.</summary>
public partial class Levels : Component
{
    static Levels()
    {
        ProcessState.Register(typeof(Levels).FullName!, ResetChannels);
        StaticChannels.Register("Levels.OnDisableParentAi", () => HubEvent.Count(OnDisableParentAi));
        StaticChannels.Register("Levels.OnSkipFbxPressed", () => HubEvent.Count(OnSkipFbxPressed));
        StaticChannels.Register("Levels.OnShowSkipFbxBtn", () => HubEvent.Count(OnShowSkipFbxBtn));
    }

    /// <summary>The level's end sequence removes the parents.</summary>
    public static event Action? OnDisableParentAi;

    /// <summary>A cinematic stopped, or the skip button was pressed (then the payload is null).</summary>
    public static event Action<object?>? OnSkipFbxPressed;

    /// <summary>Show (true) or hide the cinematic skip button.</summary>
    public static event Action<bool>? OnShowSkipFbxBtn;

    public static void InvokeDisableParentAi() => HubEvent.Raise(OnDisableParentAi, nameof(OnDisableParentAi));

    public static void InvokeOnSkipFbxPressed(object? player) => HubEvent.Raise(OnSkipFbxPressed, player, nameof(OnSkipFbxPressed));

    public static void InvokeOnShowSkipFbxBtn(bool value) => HubEvent.Raise(OnShowSkipFbxBtn, value, nameof(OnShowSkipFbxBtn));

    private static void ResetChannels()
    {
        OnDisableParentAi = null;
        OnSkipFbxPressed = null;
        OnShowSkipFbxBtn = null;
    }
}
