using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The colours a player may choose for the highlight on a place that takes the carried item: a set that stays
/// apart under the common kinds of colour blindness (the Okabe–Ito colours), the sky blue the places had before first. Their names
/// for the settings are in the accessibility texts asset, in this order.
/// </summary>
public static class HighlightPalette
{
    public static readonly IReadOnlyList<Color> Colours =
    [
        Color.FromHex("#56B4E9"),
        Color.FromHex("#E69F00"),
        Color.FromHex("#009E73"),
        Color.FromHex("#F0E442"),
        Color.FromHex("#CC79A7"),
    ];

    /// <summary>The colour the player chose.</summary>
    public static Color Current => Colours[AccessibilityOptions.Highlight];
}
