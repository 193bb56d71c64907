namespace HushHouse.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat surface in the 3D scene (a phone screen), placed by its transform; pointers reach it through a camera.</summary>
    WorldSpace,
}
