using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// One thing a backend draws for the UI. Geometry is given in the element's box (origin top-left of its rectangle,
/// x right, y down, canvas units of size <see cref="Size"/>) and <see cref="BoxToPixels"/> maps it to the pixels of the
/// window or of the world canvas's texture. Colours already include the canvas groups' alpha.
/// </summary>
public sealed class UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    public Graphic Source { get; init; } = null!;

    public Matrix3x2 BoxToPixels { get; init; }

    public Vector2 Size { get; init; }

    public Color Color { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>Part of the texture to show, in texture pixels from the top-left; the whole texture when null.</summary>
    public Rect? TextureRegion { get; init; }

    public float FillAmount { get; init; } = 1f;

    public ImageFillMethod FillMethod { get; init; }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: start angle in quarter turns from the top.</summary>
    public int FillOrigin { get; init; }

    public bool FillClockwise { get; init; } = true;

    public float CornerRadius { get; init; }

    public IReadOnlyList<UiTextLine> Lines { get; init; } = [];

    public float FontSize { get; init; }

    /// <summary>Polyline points in box coordinates.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    public float Thickness { get; init; }

    /// <summary>Scale from canvas units to pixels along x (used to pick a crisp font size).</summary>
    public float PixelScale => new Vector2(BoxToPixels.M11, BoxToPixels.M12).Length();
}
