using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Items;

/// <summary>
/// A headless run in an empty scene with a stand-in player (its hand one metre up) answering the hub's player slot,
/// and a recorder on the channels. Objects are added to the running scene, so they wake at once.
/// </summary>
public abstract class ItemsTest : GameplayTest
{
    public const string SceneName = "ItemsTestScene";

    protected ItemsTest(bool withSdk = false)
    {
        if (withSdk)
        {
            RunningSdk.Start(Host);
        }

        if (!SceneManager.IsRegistered(SceneName))
        {
            SceneManager.Register(SceneName, 998, _ => { });
        }

        Host.LoadScene(SceneName);
        var player = new SceneObject("Player");
        var hand = new SceneObject("Hand", player.Transform);
        hand.Transform.LocalPosition = new Vector3(0.3f, 1.0f, 0.2f);
        Player = player.AddComponent<PlayerController>(p => p.Hand = hand);
        Func<PlayerController?> provider = () => Player;
        GameEvents.OnPlayerTransform += provider;
        Record = new Recorder();
        Undo(() =>
        {
            GameEvents.OnPlayerTransform -= provider;
            Record.Dispose();
        });
    }

    protected PlayerController Player { get; }

    protected Recorder Record { get; }
}
