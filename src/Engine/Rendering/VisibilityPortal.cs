namespace HushHouse.Engine.Rendering;

/// <summary>
/// An opening between two zones of a <see cref="ZoneVisibility"/> (a doorway, an arch, a window; zone
/// <see cref="ZoneVisibility.Outside"/> for the world outside): the box of the hole through the wall, and what says
/// whether it is open now. A doorway with a closed opaque door is shut; an arch or a window is always open.
/// </summary>
public sealed class VisibilityPortal
{
    private readonly Func<bool>? isOpen;

    /// <param name="box">The hole through the wall, as deep as the wall and a little more on each side.</param>
    /// <param name="zoneA">One side's zone index.</param>
    /// <param name="zoneB">The other side's zone index.</param>
    /// <param name="isOpen">Asked once a frame while the portal is in view; null for an opening nothing closes.</param>
    public VisibilityPortal(Bounds box, int zoneA, int zoneB, Func<bool>? isOpen = null)
    {
        Box = box;
        ZoneA = zoneA;
        ZoneB = zoneB;
        this.isOpen = isOpen;
    }

    public Bounds Box { get; }

    public int ZoneA { get; }

    public int ZoneB { get; }

    public bool IsOpen => isOpen?.Invoke() ?? true;

    public int Other(int zone) => zone == ZoneA ? ZoneB : ZoneA;
}
