/*
 * Selects which handler interface and method Notify calls for a queued change.
 */
namespace HushHouse.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    ContactBegin,
    ContactEnd,
}
