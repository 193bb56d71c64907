using System.Numerics;

namespace HushHouse.Engine.Input;

/// <summary>One finger this frame. Positions are in window pixels, origin top-left, y down.</summary>
/// <param name="FingerId">Stable for the life of the touch; the mouse is finger 0.</param>
/// <param name="Phase">What the finger did this frame.</param>
/// <param name="Position">Where it is.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
