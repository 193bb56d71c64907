using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Ai;

/// <summary>
/// A place where a parent performs a task, with what it says, does and holds on the way and on arrival. The object is
/// active while its task is handed out; when it is deactivated the room prop goes back the other way.
/// </summary>
public class Waypoint : Component
{
    /// <summary>The agent's walking speed towards this waypoint.</summary>
    public float OnNavStartSpeed = 1f;

    public AudioClip[] DialogueOnNavStart = [];
    public TaskAnim[] AnimOnNavStart = [];
    public AudioClip[] DialogueOnNavEnd = [];
    public TaskAnim[] AnimOnNavEnd = [];

    /// <summary>Each animation of a list waits for its clip to end before the next starts.</summary>
    public bool CanWaitForAnimEnd;

    /// <summary>Index of the hand-held prop shown while walking; −1 = none.</summary>
    public int HandItemOnStart = -1;

    /// <summary>Index of the hand-held prop shown on arrival; −1 = none.</summary>
    public int HandItemOnEnd = -1;

    /// <summary>A prop in the room changed on arrival; may be absent.</summary>
    public SceneObject? ItemOnNavEnd;

    public ItemStatus itemStatus;

    /// <summary>On arrival the parent's back collider is switched off when true, on when false.</summary>
    public bool CanPlayerSit;

    /// <summary>Shows or hides the room prop as the parent arrives.</summary>
    public void OnHandleEnvProp() => ItemOnNavEnd?.SetActive(itemStatus == ItemStatus.Enable);

    protected override void OnDisable()
    {
        if (ItemOnNavEnd is { IsDestroyed: false })
        {
            ItemOnNavEnd.SetActive(itemStatus == ItemStatus.Disable);
        }
    }
}
