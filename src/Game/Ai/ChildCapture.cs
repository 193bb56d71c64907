using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Panels;

namespace HushHouse.Game.Ai;

/// <summary>
/// The one catch of a level, shared by sight and traps: the child is frozen (its character controller off, its capsule
/// a trigger), any device put away, the catching parent sent to it and the view turned to that parent's eyes. The
/// switched-off controller is the mark every later catch tests for, so nothing happens twice.
/// </summary>
public static class ChildCapture
{
    /// <summary>The child's object from one of its colliders.</summary>
    public static SceneObject ChildOf(Collider collider) => collider.AttachedBody ?? collider.SceneObject;

    /// <summary>True once the child has been caught in this level.</summary>
    public static bool IsCaught(SceneObject child) => child.GetComponent<CharacterController>() is { Enabled: false };

    /// <summary>Switches the child's body off as a catch does; no parent is sent.</summary>
    public static void Freeze(SceneObject child)
    {
        if (child.GetComponent<CharacterController>() is { } controller)
        {
            controller.Enabled = false;
        }

        if (child.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.IsTrigger = true;
        }
    }

    /// <summary>Catches the child for <paramref name="ai"/>; false (and nothing done) when it was caught already.</summary>
    public static bool Catch(SceneObject child, ParentAi? ai, ParentsTaskManager? manager, CatchCause cause)
    {
        if (IsCaught(child))
        {
            return false;
        }

        if (ai is not null)
        {
            CatchReport.Record(ai.GetParentType().ToString(), cause, child.Transform.Position);
        }

        GameEvents.InvokeOnExitDeviceBtnPressed();
        Freeze(child);
        GameEvents.InvokeOnPlayerControllerStop(false);
        if (ai is not null)
        {
            manager?.CatchPlayer(ai);
            if (ai.GetEye() is { } eyes)
            {
                GameEvents.InvokeOnChangeCameraLookAt(eyes);
            }
        }

        return true;
    }
}
