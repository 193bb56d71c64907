namespace HushHouse.Engine.UI;

public enum ImageFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie that grows around the centre.</summary>
    Radial360,
}
