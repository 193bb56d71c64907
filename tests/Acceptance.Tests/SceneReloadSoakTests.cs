using System.Diagnostics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;
using Orvex.Sdk.StandIns;

namespace HushHouse.Acceptance.Tests;

/// <summary>
/// The game headless from its start-up through a few hundred rounds of menu → gameplay → win → reload, driven only
/// through the hub (game state requests and the scene loader), as the menus and the result panel drive it. Whatever
/// the scenes hold, a round must leave nothing behind: the static channels' handlers, the live scene objects and the
/// managed memory stay where they were after the first rounds.
/// </summary>
public sealed class SceneReloadSoakTests : HeadlessTest
{
    private const int WarmUpRounds = 20;
    private const int Rounds = 300;

    // Keeps the suite's run time modest as the scenes grow: the rounds stop early (never below MinRounds) once this
    // much wall time has passed.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(45);
    private const int MinRounds = 60;

    // What may remain after a full collection beyond the warm-up figure: pools and caches reaching their final size.
    private const long MemorySlack = 128 * 1024;

    [Fact]
    public void Rounds_of_menu_gameplay_win_and_reload_leave_handlers_objects_and_memory_flat()
    {
        GameComposition.Register();
        Host.LoadScene(nameof(SceneName.Splash));
        Until(() => SceneManager.ActiveScene.Name == nameof(SceneName.MainMenu), 3000, "the start-up hands over to the main menu");

        Snapshot? baseline = null;
        var clock = Stopwatch.StartNew();
        int round = 0;
        for (; round < Rounds && (round < MinRounds || clock.Elapsed < Budget); round++)
        {
            Round();
            AssertNoErrors();
            Logged.Clear();
            if (round + 1 == WarmUpRounds)
            {
                baseline = Take();
            }
        }

        Snapshot end = Take();
        Assert.NotNull(baseline);
        Assert.True(baseline.Channels == end.Channels, $"Static channels after {WarmUpRounds} rounds: {baseline.Channels}\nafter {round}: {end.Channels}");
        Assert.True(baseline.Objects == end.Objects, $"Live scene objects after {WarmUpRounds} rounds: {baseline.Objects}; after {round}: {end.Objects}");
        Assert.True(end.Memory - baseline.Memory < MemorySlack, $"Managed memory grew by {(end.Memory - baseline.Memory) / 1024} KiB over {round - WarmUpRounds} rounds.");
    }

    /// <summary>
    /// One round, about 1.6 s of game time: long enough for the analytics events of a round (sent one per 200 ms)
    /// to leave their queues, as they do in play, so that what is measured is what a round leaves behind.
    /// </summary>
    private void Round()
    {
        Load(SceneName.Gameplay);
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Host.RunFor(0.5f);
        GameManager.InvokeChangeGameState(GameState.LevelWin);
        Host.RunFor(0.2f);

        // Every button of the result panel reloads the gameplay scene.
        Load(SceneName.Gameplay);
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        Host.RunFor(0.5f);
        Load(SceneName.MainMenu);
        Host.RunFor(0.3f);
    }

    /// <summary>Loads a scene the way the game does, through the current scene's loading panel.</summary>
    private void Load(SceneName target)
    {
        Scene from = SceneManager.ActiveScene;
        if (LoadingPanel.Instance is null)
        {
            // Until the menus bring their own, the panel the loader hands the request to is added here.
            new SceneObject("LoadingPanel").AddComponent<LoadingPanel>();
        }

        SceneLoader.Load(target);
        Until(() => SceneManager.ActiveScene != from && SceneManager.ActiveScene.Name == target.ToString(), 2000, "scene " + target);
    }

    private void Until(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            Host.Step();

            // The local services answer on worker threads; let each answer land before the next frame.
            SpinWait.SpinUntil(() => StandInServices.Idle, TimeSpan.FromSeconds(5));
        }

        Assert.True(condition(), $"Timed out waiting for {what}; errors: {string.Join("; ", Logged.Messages(LogLevel.Error))}");
    }

    private static Snapshot Take()
    {
        string channels = string.Join(", ", StaticEvent.LeftBehind().Select(c => $"{c.Name}={c.Handlers}"));
        int objects = SceneManager.AllObjects().Count();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return new Snapshot(channels, objects, GC.GetTotalMemory(forceFullCollection: true));
    }

    private sealed record Snapshot(string Channels, int Objects, long Memory);
}
