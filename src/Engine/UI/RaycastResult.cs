using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>One UI element under a screen point.</summary>
/// <param name="Graphic">The element hit.</param>
/// <param name="Canvas">Its root canvas.</param>
/// <param name="ScreenPosition">The window point cast at (pixels, y down).</param>
/// <param name="WorldPosition">Where it was hit, in world space.</param>
/// <param name="Distance">From the camera for a world canvas; 0 on a screen canvas.</param>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, Vector3 WorldPosition, float Distance)
{
    public SceneObject SceneObject => Graphic.SceneObject;

    public string Tag => Graphic.SceneObject.Tag;
}
