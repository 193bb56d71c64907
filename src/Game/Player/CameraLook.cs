using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Player;

/// <summary>Turns the child's body by yaw and the head camera by pitch.</summary>
public partial class CameraLook : Component
{
    static CameraLook()
    {
        ProcessState.Register(typeof(CameraLook).FullName!, () => OnSensitivityChanged = null);
        StaticChannels.Register("CameraLook.OnSensitivityChanged", () => HubEvent.Count(OnSensitivityChanged));
    }

    /// <summary>Raised by the settings panel when the look-sensitivity slider moves.</summary>
    public static event Action<float>? OnSensitivityChanged;

    public static void InvokeSensitivityChanged(float value) => HubEvent.Raise(OnSensitivityChanged, value, nameof(OnSensitivityChanged));
}
