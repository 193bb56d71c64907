using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Flow.Panels;

namespace HushHouse.Game.Ai;

/// <summary>
/// A place in the house where walking in gets the child caught by a given parent, hidden or not. The catch is the
/// same as being seen (the child frozen, the parent sent, the view turned) without the angry line, and like any catch
/// it happens once a level.
/// </summary>
public class TrapForPlayer : Component, ITriggerHandler
{
    public ParentAi? Ai;
    public ParentsTaskManager? ParentsTaskManager;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || Ai is null)
        {
            return;
        }

        ChildCapture.Catch(ChildCapture.ChildOf(other), Ai, ParentsTaskManager, CatchCause.Trap);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
