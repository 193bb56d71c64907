/*
 * Checks that PowerCut darkens ceiling fittings while its fuse variable is off, and gives back
 * their light and glow when the fuse goes on or the PowerCut object is destroyed. House builds the
 * scene first, so the lamps exist before PowerCut is added, and a host step then lets it act. The
 * window and the sun serve as controls that must keep their state.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Flow;

public sealed class PowerCutTests : GameplayTest
{
    private static readonly Color Glow = new(1f, 0.9f, 0.6f);

    /// <summary>A ceiling fitting (a glowing bulb and its light), a window with its own glow elsewhere, and the evening sun.</summary>
    private static (Light Lamp, MeshRenderer Bulb, MeshRenderer Window, Light Sun) House()
    {
        // The bulb and the light are siblings under one fitting, while the window has the same
        // glow but no light beside it. Equal emission colours mean a cut that went by glow alone
        // would darken the window too and fail the test.
        var fitting = new SceneObject("Ceiling Light");
        MeshRenderer bulb = new SceneObject("Bulb", fitting.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Sphere;
            r.Material = new Material(Color.White) { Emission = Glow };
        });
        Light lamp = new SceneObject("Light", fitting.Transform).AddComponent<Light>();
        MeshRenderer window = new SceneObject("Window").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(Color.White) { Emission = Glow };
        });
        Light sun = new SceneObject("Sun").AddComponent<Light>(l => l.Kind = LightKind.Directional);
        return (lamp, bulb, window, sun);
    }

    [Fact]
    public void The_lamps_stay_dark_until_the_fuse_is_on_and_the_evening_light_stays()
    {
        (Light lamp, MeshRenderer bulb, MeshRenderer window, Light sun) = House();
        // A new Bool starts as false here, so the house is expected to be dark after the first
        // step.
        var fuse = new Bool();
        PowerCut cut = new SceneObject("PowerCut").AddComponent<PowerCut>(p => p.IsFuse = fuse);
        Host.Step();

        Assert.True(cut.IsDark);
        Assert.False(lamp.Enabled);
        Assert.Equal(Color.Black, bulb.Material!.Emission);
        Assert.True(sun.Enabled);
        Assert.Equal(Glow, window.Material!.Emission);

        fuse.SetValue(true);
        Host.Step();
        Assert.False(cut.IsDark);
        Assert.True(lamp.Enabled);
        // The bulb must regain its own warm colour, not plain white, so the emission from before
        // the cut has to be remembered.
        Assert.Equal(Glow, bulb.Material!.Emission);
    }

    [Fact]
    public void A_level_that_ends_in_the_dark_leaves_the_house_lit()
    {
        (Light lamp, MeshRenderer bulb, _, _) = House();
        SceneObject cut = new SceneObject("PowerCut");
        cut.AddComponent<PowerCut>(p => p.IsFuse = new Bool());
        Host.Step();
        Assert.False(lamp.Enabled);

        // The fuse never goes on in this test, so removal of the object is the sole trigger for
        // restoring the lamp and the bulb.
        SceneObject.Destroy(cut);
        Host.Step();
        Assert.True(lamp.Enabled);
        Assert.Equal(Glow, bulb.Material!.Emission);
    }
}
