using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Ai;

/// <summary>A parent's body: bumping into it while crouching (and not hidden) loses the level at once.</summary>
public class AiCollisionHandler : Component, IContactHandler
{
    public Bool? IsPlayerHide;
    public bool isDetected;

    public void OnContactBegin(Collider other)
    {
        SceneObject child = other.AttachedBody ?? other.SceneObject;
        if (isDetected || !other.CompareTag("Player") || IsPlayerHide?.Value == true)
        {
            return;
        }

        PlayerController? controller = child.GetComponent<PlayerController>() ?? child.GetComponentInParent<PlayerController>();
        if (controller?.State != PlayerState.Crouch)
        {
            return;
        }

        // Already caught by sight or a trap: that catch tells the story and ends the level.
        if (ChildCapture.IsCaught(child))
        {
            return;
        }

        isDetected = true;
        if (GetComponent<ParentAi>() is { } ai)
        {
            CatchReport.Record(ai.GetParentType().ToString(), CatchCause.Touched, child.Transform.Position);
        }

        CaughtPlayer(child);
    }

    public void OnContactEnd(Collider other)
    {
    }

    public void CaughtPlayer(SceneObject child)
    {
        ChildCapture.Freeze(child);
        GameManager.InvokeChangeGameState(GameState.LevelFail);
    }
}
