using HushHouse.Engine.Physics;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// The layers of the house. Walls, furniture and doors are solid on <see cref="Solid"/>, so the parents' line of
/// sight and the player's taps stop at them; trigger volumes sit on <see cref="Volumes"/>, which default ray casts
/// (and so line-of-sight tests) pass through.
/// </summary>
public static class HouseLayers
{
    public const int Solid = 0;

    public const int Volumes = LayerMask.IgnoreRaycastLayer;

    /// <summary>The mask a parent's line of sight ignores: the trigger volumes.</summary>
    public static LayerMask SightIgnoreMask => LayerMask.FromLayers(Volumes);
}
