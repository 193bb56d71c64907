/*
 * Tests the leak check itself with two small components, one that leaves its handlers behind and
 * one that removes them. Each test registers a scene that creates its component, loads it, and
 * lets HubLeaks swap in an empty scene and look for what is left.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Flow;
using HushHouse.TestSupport;
using Xunit.Sdk;

namespace HushHouse.Game.Tests;

public sealed class HubLeaksTests : HeadlessTest
{
    [Fact]
    public void A_component_that_forgets_to_unsubscribe_fails_the_check_by_name()
    {
        SceneManager.Register("Leaky", 100, _ => new SceneObject("leak").AddComponent<Leaky>());
        Host.LoadScene("Leaky");

        // Assert.True inside the check throws TrueException, so here the failure is the expected
        // result and its message must name both channels with their counts.
        var failure = Assert.Throws<TrueException>(() => HubLeaks.AssertNoneAfterSceneReload(Host));
        Assert.Contains("GameEvents.OnHide (1)", failure.Message, StringComparison.Ordinal);
        Assert.Contains("GameManager.onLose (1)", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_that_unsubscribes_when_disabled_passes()
    {
        SceneManager.Register("Tidy", 100, _ => new SceneObject("tidy").AddComponent<Tidy>());
        Host.LoadScene("Tidy");
        // Shows that the handler was subscribed at all. Otherwise the check below would pass
        // without proving anything.
        Assert.Equal(1, GameEvents.SubscribedHandlerCount);
        HubLeaks.AssertNoneAfterSceneReload(Host);
    }

    private sealed class Leaky : Component
    {
        protected override void OnEnable()
        {
            GameEvents.OnHide += Hide;
            GameManager.onLose += Lose;
        }

        private void Hide(bool value)
        {
        }

        private void Lose()
        {
        }
    }

    private sealed class Tidy : Component
    {
        protected override void OnEnable() => GameEvents.OnHide += Hide;

        protected override void OnDisable() => GameEvents.OnHide -= Hide;

        private void Hide(bool value)
        {
        }
    }
}
