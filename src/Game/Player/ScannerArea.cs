using System.Numerics;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Player;

/// <summary>
/// The scanner's rectangle as a level decides it, written in the layout file on one object: its size and its offset
/// from the middle of the screen, in the interface's reference pixels (1280 × 720, y up). The level's
/// <see cref="ScannerManager"/> takes it when it collects the hideouts.
/// </summary>
public sealed class ScannerArea : Component
{
    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size = ScannerHud.DefaultSize;

    /// <summary>Where the rectangle's middle lies, from the middle of the screen.</summary>
    public Vector2 Offset;
}
