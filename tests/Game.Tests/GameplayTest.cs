using HushHouse.TestSupport;
using Orvex.Sdk.StandIns;

namespace HushHouse.Game.Tests;

/// <summary>
/// A headless test of gameplay components: when it ends, the scene is unloaded and no handler may be left subscribed.
/// Handlers the test itself subscribes (it is not a component) are undone through <see cref="Undo"/> first.
/// </summary>
public abstract class GameplayTest : HeadlessTest
{
    private readonly List<Action> undo = [];

    // The test host is this run's composition root, as Program.Main is the game's: the menu's privacy panel and the
    // SDK's start-up reach the outside services.
    protected GameplayTest() => StandInServices.Install();

    public override void Dispose()
    {
        try
        {
            foreach (Action a in undo)
            {
                a();
            }

            HubLeaks.AssertNoneAfterSceneReload(Host);
        }
        finally
        {
            base.Dispose();
        }
    }

    /// <summary>Runs <paramref name="action"/> when the test ends, before the leak check.</summary>
    protected void Undo(Action action) => undo.Add(action);
}
