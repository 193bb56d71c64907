using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>The stand-in exit volume: each time the child walks into it, the level's completion is checked.</summary>
public sealed class StandInExit : Component
{
    private bool inside;

    public float Radius { get; set; } = 1.2f;

    protected override void Update()
    {
        Transform? child = GameEvents.InvokeOnPlayerTransfrom()?.Transform;
        if (child is null)
        {
            return;
        }

        Vector3 d = child.Position - Transform.Position;
        d.Y = 0;
        bool now = d.Length() < Radius;
        if (now && !inside)
        {
            TaskManager.InvokeCheckLevelComplete();
        }

        inside = now;
    }
}
