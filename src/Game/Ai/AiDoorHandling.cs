using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Game.Player;

namespace HushHouse.Game.Ai;

/// <summary>
/// Lets a parent walk through a door: a parent ("Bot") bumping into it toggles it once through the door operations of
/// the <see cref="InteractableItem"/> on the same object (a closed door opens away from the parent, an open one
/// closes). The child's contacts never move a door here.
/// </summary>
public sealed class AiDoorHandling : Component, IContactHandler
{
    public const string BotTag = "Bot";

    /// <summary>The door is the double main door.</summary>
    public bool IsMainDoor;

    public InteractableItem? interactableItem;

    /// <summary>A parent's contact is being handled.</summary>
    public bool isEnter;

    public void DoorHandler(Transform target)
    {
        interactableItem?.DoorHandler(target);
        isEnter = false;
    }

    public void MainGate(Transform target)
    {
        interactableItem?.OpenMainDoor(target);
        isEnter = false;
    }

    public void OnContactBegin(Collider other)
    {
        SceneObject body = BodyOf(other);
        if (!body.CompareTag(BotTag) || interactableItem is null || isEnter)
        {
            return;
        }

        isEnter = true;
        switch (interactableItem.InteractionType)
        {
            case InteractionType.Slide:
                interactableItem.SlideDoor();
                break;
            case InteractionType.Door when IsMainDoor:
                MainGate(body.Transform);
                break;
            case InteractionType.Door:
                DoorHandler(body.Transform);
                break;
        }
    }

    public void OnContactEnd(Collider other)
    {
        if (BodyOf(other).CompareTag(BotTag) && interactableItem is not null)
        {
            isEnter = false;
        }
    }

    protected override void Awake() => interactableItem ??= GetComponent<InteractableItem>();

    private static SceneObject BodyOf(Collider other) => other.AttachedBody ?? other.SceneObject;
}
