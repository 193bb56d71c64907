using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;

namespace HushHouse.Game.Ai;

/// <summary>
/// Switches a navigation obstacle on only while a parent ("Bot") is inside this trigger volume, so the other parent
/// plans around a door that is being used. Only a collider on an object tagged "Bot" counts: a parent's sight wedge
/// and back volume ride on the parent's body but are not the parent, and reach metres ahead of it.
/// </summary>
public sealed class NavMeshObstacleHandler : Component, ITriggerHandler
{
    public NavMeshObstacle? navMeshObstacle;

    /// <summary>Parents' bodies inside; with both parents in the doorway the first one out must not clear it.</summary>
    private int botsInside;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(AiDoorHandling.BotTag) || navMeshObstacle is null)
        {
            return;
        }

        botsInside++;
        navMeshObstacle.Enabled = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(AiDoorHandling.BotTag) || navMeshObstacle is null)
        {
            return;
        }

        botsInside = Math.Max(0, botsInside - 1);
        if (botsInside == 0)
        {
            navMeshObstacle.Enabled = false;
        }
    }

    protected override void Start() => navMeshObstacle ??= GetComponentInParent<NavMeshObstacle>(includeInactive: true);

    protected override void OnDisable() => botsInside = 0;
}
