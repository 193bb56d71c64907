using HushHouse.Game.Dev;
using HushHouse.Game.Scenes;
using Orvex.Sdk.StandIns;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// What <c>Program.Main</c> composes before a run, for the runs inside the test process: the local stand-ins as the
/// SDK's outside services, and every scene of the game and of its developer tools registered.
/// </summary>
public static class GameComposition
{
    public static void Register()
    {
        StandInServices.Install();
        GameScenes.RegisterAll();
        DevScenes.RegisterAll();
    }
}
