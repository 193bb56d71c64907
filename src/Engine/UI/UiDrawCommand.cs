using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// One thing a backend draws for the UI. Geometry is given in the element's box (origin top-left of its rectangle,
/// x right, y down, canvas units of size <see cref="Size"/>) and <see cref="BoxToPixels"/> maps it to the pixels of the
/// window or of the world canvas's texture. Colours already include the canvas groups' alpha.
/// Each element keeps its command and refreshes it in place every frame, so a backend reads a command during the
/// frame's draw and does not keep it.
/// </summary>
public sealed class UiDrawCommand
{
    public UiDrawKind Kind { get; set; }

    public Graphic Source { get; set; } = null!;

    public Matrix3x2 BoxToPixels { get; set; }

    public Vector2 Size { get; set; }

    public Color Color { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>Part of the texture to show, in texture pixels from the top-left; the whole texture when null.</summary>
    public Rect? TextureRegion { get; set; }

    public float FillAmount { get; set; } = 1f;

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: start angle in quarter turns from the top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float CornerRadius { get; set; }

    public IReadOnlyList<UiTextLine> Lines { get; set; } = [];

    public float FontSize { get; set; }

    /// <summary>Polyline points in box coordinates.</summary>
    public IReadOnlyList<Vector2> Points { get; set; } = [];

    public float Thickness { get; set; }

    /// <summary>Scale from canvas units to pixels along x (used to pick a crisp font size).</summary>
    public float PixelScale => new Vector2(BoxToPixels.M11, BoxToPixels.M12).Length();
}
