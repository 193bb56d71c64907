using System.Numerics;

namespace HushHouse.Engine.Input;

/// <summary>
/// One change a host reported: a finger went down, moved or up, a key went down or up, a stick moved, the wheel
/// turned, the pointer moved. Events reach the simulation in the order they were reported, each in exactly one step.
/// </summary>
/// <param name="Kind">What happened.</param>
/// <param name="Id">The finger for finger events, the <see cref="Key"/> for key events, else 0.</param>
/// <param name="Value">The position (fingers, pointer), the axis (sticks) or the amount in X (wheel).</param>
public readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Value)
{
    /// <summary>True for the events that change whether a finger or key is down: a step takes one per finger or key.</summary>
    public bool IsTransition => Kind is InputEventKind.FingerDown or InputEventKind.FingerUp or InputEventKind.FingerCancel
        or InputEventKind.KeyDown or InputEventKind.KeyUp;
}
