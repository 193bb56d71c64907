using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;

namespace HushHouse.Game.Ai;

/// <summary>
/// Switches a navigation obstacle on only while a parent ("Bot") is inside this trigger volume, so the other parent
/// plans around a door that is being used.
/// </summary>
public sealed class NavMeshObstacleHandler : Component, ITriggerHandler
{
    public NavMeshObstacle? navMeshObstacle;

    public void OnTriggerEnter(Collider other)
    {
        if (IsBot(other) && navMeshObstacle is not null)
        {
            navMeshObstacle.Enabled = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsBot(other) && navMeshObstacle is not null)
        {
            navMeshObstacle.Enabled = false;
        }
    }

    protected override void Start() => navMeshObstacle ??= GetComponentInParent<NavMeshObstacle>(includeInactive: true);

    private static bool IsBot(Collider other) =>
        other.CompareTag(AiDoorHandling.BotTag) || (other.AttachedBody?.CompareTag(AiDoorHandling.BotTag) ?? false);
}
