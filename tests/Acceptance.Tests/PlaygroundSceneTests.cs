/*
 * Loads the playground scene into a headless host and plays it by screen taps, or by a direct
 * touch in the case of the toy car. The constructor runs before each test, because xUnit makes a
 * new instance per test, so every test starts from a freshly loaded room after five frames.
 * TapPoints projects world positions through the current camera, so a scene must be loaded before
 * it is called; the screenshot tests use it too, to aim their clicks.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Dev.Scenes;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes;
using HushHouse.TestSupport;

namespace HushHouse.Acceptance.Tests;

/// <summary>The playground driven headless, with taps through the same screen points a person would use.</summary>
public sealed class PlaygroundSceneTests : HeadlessTest
{
    public PlaygroundSceneTests()
    {
        SceneManager.Register(PlaygroundScene.Definition);
        Host.LoadScene(PlaygroundScene.Name);
        Host.RunFrames(5);
    }

    /// <summary>Where the drawer and the room door are on a 1280×720 screen when the playground opens.</summary>
    public static (Vector2 Drawer, Vector2 Door) TapPoints()
    {
        Camera cam = Camera.Current!;
        Vector3 drawer = cam.WorldToScreenPoint(PlaygroundRoom.DrawerFront + new Vector3(0.15f, -0.03f, 0f));
        Vector3 door = cam.WorldToScreenPoint(PlaygroundRoom.DoorCentre + new Vector3(0f, 0.2f, 0f));
        // Whole pixels, so that the points can be written into a --click x,y argument without
        // fractions.
        return (new Vector2(MathF.Round(drawer.X), MathF.Round(drawer.Y)), new Vector2(MathF.Round(door.X), MathF.Round(door.Y)));
    }

    [Fact]
    public void The_room_has_one_item_of_every_kind_both_hideouts_and_the_scanner()
    {
        List<InteractableItem> items = SceneObject.FindObjectsOfType<InteractableItem>();
        // Goes over the enum itself, so a newly added InteractionType fails here until the room
        // holds an item of that kind.
        foreach (InteractionType type in Enum.GetValues<InteractionType>())
        {
            Assert.Contains(items, i => i.InteractionType == type);
        }

        List<Hideout> hideouts = SceneObject.FindObjectsOfType<Hideout>();
        Assert.Contains(hideouts, h => h.IsBucket);
        Assert.Contains(hideouts, h => !h.IsBucket);
        Host.RunFor(0.6f);
        Assert.Equal(hideouts.Count, SceneObject.FindObjectOfType<ScannerManager>()!.AllHideoOuts.Count);
        AssertNoErrors();
    }

    [Fact]
    public void Tapping_the_drawer_and_the_door_from_where_the_child_starts_opens_them()
    {
        (Vector2 drawerAt, Vector2 doorAt) = TapPoints();
        InteractableItem drawer = SceneObject.Find("Drawer")!.GetComponent<InteractableItem>()!;
        InteractableItem door = SceneObject.Find("Door")!.GetComponent<InteractableItem>()!;
        Host.Tap(drawerAt);
        Host.Tap(doorAt);
        Assert.True(drawer.isOpen);
        Assert.True(door.isOpen);
        AssertNoErrors();
    }

    [Fact]
    public void Walking_up_to_the_plant_and_tapping_it_hides_the_child()
    {
        Hideout plant = SceneObject.FindObjectsOfType<Hideout>().First(h => !h.IsBucket);
        Camera cam = Camera.Current!;
        // Aims 0.9 above the plant's position rather than at the position itself.
        Vector3 p = cam.WorldToScreenPoint(plant.Transform.Position + new Vector3(0f, 0.9f, 0f));
        Host.Tap(new Vector2(p.X, p.Y));
        Assert.True(plant.isHide);
        Assert.True(SceneObject.Find("Leave Hideout")!.ActiveSelf);
    }
    [Fact]
    public void The_toy_car_pushed_across_the_floor_knocks_into_the_toy_box()
    {
        var sounds = new List<string>();
        Action<string> listen = sounds.Add;
        // PlaySound is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Game.Flow.Sounds.SoundManager.PlaySound += listen;
        try
        {
            ToyCar car = SceneObject.FindObjectOfType<ToyCar>()!;
            Vector3 box = SceneObject.Find("Toy Box")!.Transform.Position;
            car.OnTouch();
            // A car that never started would meet this condition at once; the single expected
            // sound below is what proves that it rolled and hit something.
            Assert.True(Host.RunUntil(() => !car.IsRolling, 300));

            Assert.Equal(["VehicleHit"], sounds);
            // Measured from position to position: above 0.7 the car stopped short of the box,
            // below 0.2 it ended up inside it.
            Assert.InRange(Vector3.Distance(car.Transform.Position, box), 0.2f, 0.7f);
            AssertNoErrors();
        }
        finally
        {
            Game.Flow.Sounds.SoundManager.PlaySound -= listen;
        }
    }
}
