/*
 * Runs the splash component in a bare test scene and checks its timing against the unscaled clock.
 * The test registers a splash scene and an empty MainMenu, loads the first, then steps the host
 * until the active scene changes, noting when the slider first reads full.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Menu;

namespace HushHouse.Game.Tests.Flow;

public sealed class SplashLoadingTests : GameplayTest
{
    [Fact]
    public void The_splash_stays_up_for_its_delay_and_shows_a_full_bar_before_the_menu_comes_in()
    {
        var sent = new List<string>();
        Action<string> design = sent.Add;
        GameAnalytics.DesignEventSent += design;
        Undo(() => GameAnalytics.DesignEventSent -= design);
        loading? splash = null;
        SceneManager.Register("TestSplash", 300, _ =>
        {
            RectTransform bar = UiFactory.CreateRect("Bar", UiFactory.CreateCanvas("Splash UI").Transform, new System.Numerics.Vector2(400, 20));
            Slider slider = bar.SceneObject.AddComponent<Slider>();
            splash = new SceneObject("Loading").AddComponent<loading>(l =>
            {
                l.loadingBarImage = slider;
                l.sceneLoadingDelay = 2f;
            });
        });
        SceneManager.Register("MainMenu", 1, _ => { });
        Host.LoadScene("TestSplash");
        double start = Time.UnscaledTime;

        // The checks at 0.45 and about 0.55 seconds bracket the moment the event is sent and the
        // load operation appears.
        Host.RunFor(0.45f);
        Assert.Null(splash!.Operation);
        Assert.Empty(sent);
        Host.RunFor(0.1f);
        Assert.Equal(["Loading:Show"], sent);
        Assert.NotNull(splash.Operation);

        // The menu is ready long before the delay is over, yet the splash stays.
        double fullAt = -1;
        // The five-second cap ends the loop if the menu never arrives, so the name check below
        // fails instead of the test hanging.
        while (SceneManager.ActiveScene.Name != "MainMenu" && Time.UnscaledTime - start < 5)
        {
            if (fullAt < 0 && !splash.IsDestroyed && splash.loadingBarImage!.Value >= 1f)
            {
                fullAt = Time.UnscaledTime;
            }

            Host.Step();
        }

        double shownFor = Time.UnscaledTime - start;
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        // About 0.5 seconds before loading starts plus the delay of 2 gives the lower bound.
        Assert.InRange(shownFor, 2.5, 3.0);
        Assert.True(fullAt > 0, "the bar was never full");
        Assert.InRange(Time.UnscaledTime - fullAt, 0.19, 0.3);
    }
}
