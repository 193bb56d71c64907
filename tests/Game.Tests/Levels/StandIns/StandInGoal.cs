using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Player;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>A stand-in objective: done when the child taps it. The layout's objectives and items replace it.</summary>
public sealed class StandInGoal : Component, IInteractable
{
    public bool IsDone { get; private set; }

    public void OnTouch()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Engine.Logging.Log.Info($"Stand-in objective '{Name}' done.");
        if (GetComponent<MeshRenderer>() is { } r)
        {
            r.Material.Emission = new Color(0.2f, 0.55f, 0.25f);
        }
    }
}
