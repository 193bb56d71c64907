/*
 * Checks that HiddenViewEffect.Active gives the strongest effect among the active objects, and
 * null when there is none.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class HiddenViewEffectTests : HeadlessTest
{
    [Fact]
    public void The_look_is_on_while_an_effect_object_is_shown_and_the_strongest_wins()
    {
        var vintage = new SceneObject("Vintage");
        HiddenViewEffect weak = vintage.AddComponent<HiddenViewEffect>(e => e.Strength = 0.4f);
        HiddenViewEffect strong = new SceneObject("Other").AddComponent<HiddenViewEffect>(e => e.Strength = 0.9f);
        Assert.Same(strong, HiddenViewEffect.Active);

        // Switching off the stronger object must bring the weaker effect back, so the choice
        // depends on what is active now.
        strong.SceneObject.SetActive(false);
        Assert.Same(weak, HiddenViewEffect.Active);
        vintage.SetActive(false);
        Assert.Null(HiddenViewEffect.Active);
    }
}
