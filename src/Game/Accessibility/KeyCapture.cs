using HushHouse.Engine.Loop;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// True while the controls page waits for the key to bind: the game's own key reading (pause, un-hide, hint) stands
/// aside, so the key pressed only becomes the binding.
/// </summary>
public static class KeyCapture
{
    static KeyCapture() => ProcessState.Register(typeof(KeyCapture).FullName!, () => Active = false);

    public static bool Active { get; set; }
}
