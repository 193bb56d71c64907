using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Player;

/// <summary>The camera the game renders with: what the hub's provider answers, else the engine's current camera.</summary>
public static class MainCamera
{
    public static Camera? Find() => GameEvents.InvokeGetMainCamera() as Camera ?? Camera.Current;
}
