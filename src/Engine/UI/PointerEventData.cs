using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>What the event system knows about one pointer (a finger; the mouse is finger 0) when it delivers an event.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, window pixels, y down.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The top element under the pointer now.</summary>
    public RaycastResult? CurrentRaycast { get; internal set; }

    public RaycastResult? PressRaycast { get; internal set; }

    /// <summary>The object that took the press (down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (its entered chain ends here).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The camera of the world canvas the pointer went down on, or null on a screen canvas.</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>The camera of the world canvas under the pointer now, or null.</summary>
    public Camera? EnterEventCamera { get; internal set; }

    /// <summary>Set by a handler to mark that it used the event (informational).</summary>
    public bool Used { get; set; }

    internal bool EligibleForClick { get; set; }

    internal List<SceneObject> Hovered { get; } = [];

    public override string ToString() => $"Pointer {PointerId} at {Position} (pressed {IsPressed}, dragging {Dragging})";
}
