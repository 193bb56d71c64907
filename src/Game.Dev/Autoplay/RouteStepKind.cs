/*
 * Selects what ScriptedPlayer.Run does on each frame of a step.
 */
namespace HushHouse.Game.Dev.Autoplay;

/// <summary>The steps of a route.</summary>
public enum RouteStepKind
{
    Walk,
    Look,
    Tap,
    TapScreen,
    TapUi,
    DragScreen,
    DragUi,
    Crouch,
    Stand,
    Key,
    Hold,
    Wait,
    UntilGameplay,
    UntilWon,
    UntilLost,
    UntilActive,
    UntilInactive,
    UntilFar,
    /// <summary>
    /// Needs UntilFar's distance plus a gain over 0.1 between half-second samples.
    /// </summary>
    UntilAway,
    UntilNear,
}
