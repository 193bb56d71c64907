namespace HushHouse.Benchmarks;

/// <summary>What a rendering benchmark draws, and with which of the renderer's savings.</summary>
public enum RenderCase
{
    /// <summary>The game's sandbox scene (a lit room, a world-canvas television, a UI panel).</summary>
    Sandbox,

    /// <summary>The game's characters scene (the parents posed in several routines).</summary>
    Characters,

    /// <summary>The UI-heavy screen and phone canvas over an empty view.</summary>
    UiHeavy,

    /// <summary>The house with every renderer drawn: no culling, no merging.</summary>
    HouseAllDrawn,

    /// <summary>The house with view culling, static pieces separate.</summary>
    HouseCulled,

    /// <summary>The house with view culling and the static pieces merged.</summary>
    HouseCulledMerged,

    /// <summary>The same house seen from the middle of a room towards its inner wall (half the house behind the camera).</summary>
    HouseMergedFacingWall,

    /// <summary>The gameplay scene of layout 2 in play, seen from beside the two parents so both are in view.</summary>
    GameplayLayout2BothParents,

    /// <summary>The gameplay scene of layout 4 in play, seen from beside the two parents so both are in view.</summary>
    GameplayLayout4BothParents,
}
