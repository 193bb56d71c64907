/*
 * Drives door and doorway components with box bodies that are teleported rather than walked, so
 * each test decides exactly when a contact starts and ends. Body and Door build the actors, Bump
 * makes one short contact, and Doorway builds a trigger volume with a disabled nav mesh obstacle.
 * After each move the host has to run for a moment, since contacts are noticed only while it
 * steps. Bodies wait at Away, clear of the door and the volume at the origin.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Game.Ai;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

/// <summary>A stand-in parent: a body moved by code, tagged "Bot", bumping into doors.</summary>
public sealed class AiDoorHandlingTests : GameplayTest
{
    private static readonly Vector3 Away = new(0f, 1f, 5f);

    /// <summary>
    /// The tag is the one thing that tells a parent from the child here; shape and components are
    /// the same for both.
    /// </summary>
    private static SceneObject Body(string tag)
    {
        var bot = new SceneObject(tag) { Tag = tag };
        bot.Transform.LocalPosition = Away;
        bot.AddComponent<KinematicBody>();
        bot.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1.8f, 0.5f));
        return bot;
    }

    private static InteractableItem Door(InteractionType type, out AiDoorHandling handling)
    {
        var obj = new SceneObject("Door");
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 0.1f));
        InteractableItem item = obj.AddComponent(new InteractableItem { InteractionType = type, SlideTarget = 1f });
        handling = obj.AddComponent<AiDoorHandling>();
        return item;
    }

    /// <summary>
    /// One complete contact: 0.1 s at the given place, then 0.1 s at Away. Ending apart matters,
    /// because a following Bump then counts as a new contact instead of a continued one.
    /// </summary>
    private void Bump(SceneObject bot, Vector3 at)
    {
        bot.Transform.Position = at;
        Host.RunFor(0.1f);
        bot.Transform.Position = Away;
        Host.RunFor(0.1f);
    }

    [Fact]
    public void A_parent_bumping_a_closed_door_opens_it_away_from_them_and_a_second_bump_closes_it()
    {
        Host.Step();
        InteractableItem door = Door(InteractionType.Door, out AiDoorHandling handling);
        SceneObject bot = Body(AiDoorHandling.BotTag);
        Host.Step();

        // The door's front (−Z) faces the parent coming from −Z: it swings −90°.
        Bump(bot, new Vector3(0f, 1f, -0.3f));
        Assert.True(door.isOpen);
        Assert.False(handling.isEnter);
        Host.RunFor(0.5f);
        // A swing of −90° reads as 270°, since the angle is reported in the range 0 to 360. The
        // half second before it lets the swing finish.
        Assert.Equal(270f, door.Transform.LocalEulerAngles.Y, 1);

        // Turned by 90°, the 1 m wide panel now lies along Z, so the second contact comes from the
        // side: at x 0.25 the 0.5 m wide body spans 0 to 0.5 and overlaps the panel.
        Bump(bot, new Vector3(0.25f, 1f, 0f));
        Assert.False(door.isOpen);
    }

    [Fact]
    public void A_sliding_door_answers_each_new_contact_once()
    {
        Host.Step();
        InteractableItem door = Door(InteractionType.Slide, out _);
        SceneObject bot = Body(AiDoorHandling.BotTag);
        Host.Step();
        // The body is left in place for 0.6 s instead of bumped, so a door that answered on each
        // frame of contact would have toggled repeatedly by the time it is checked.
        bot.Transform.Position = new Vector3(0f, 1f, -0.3f);
        Host.RunFor(0.6f);
        Assert.True(door.isOpen);

        // Still touching the (now moved) door does nothing more; stepping away and touching it again closes it.
        bot.Transform.Position = Away;
        Host.RunFor(0.1f);
        Assert.True(door.isOpen);
        Bump(bot, new Vector3(0f, 1f, 0.7f));
        Assert.False(door.isOpen);
    }

    /// <summary>
    /// Same spot and duration as the bump that opens the door for a parent; only the tag differs.
    /// </summary>
    [Fact]
    public void The_child_bumping_a_door_never_moves_it_here()
    {
        Host.Step();
        InteractableItem door = Door(InteractionType.Door, out _);
        SceneObject child = Body("Player");
        Host.Step();
        Bump(child, new Vector3(0f, 1f, -0.3f));
        Assert.False(door.isOpen);
    }

    [Fact]
    public void An_obstacle_volume_blocks_only_while_a_parent_is_inside()
    {
        Host.Step();
        var volume = new SceneObject("Doorway");
        // The obstacle starts disabled, so finding it enabled later can only be the handler's
        // doing.
        volume.AddComponent<NavMeshObstacle>(o => o.Enabled = false);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 2f, 2f);
            c.IsTrigger = true;
        });
        NavMeshObstacleHandler handler = volume.AddComponent<NavMeshObstacleHandler>();
        SceneObject bot = Body(AiDoorHandling.BotTag);
        SceneObject child = Body("Player");
        Host.Step();

        // The child enters first and stays inside to the end, which shows both that it does not
        // block the doorway and that its presence does not keep it blocked once the parent leaves.
        child.Transform.Position = Vector3.Zero;
        Host.RunFor(0.1f);
        Assert.False(handler.navMeshObstacle!.Enabled);
        bot.Transform.Position = Vector3.Zero;
        Host.RunFor(0.1f);
        Assert.True(handler.navMeshObstacle.Enabled);
        bot.Transform.Position = Away;
        Host.RunFor(0.1f);
        Assert.False(handler.navMeshObstacle.Enabled);
    }
    /// <summary>
    /// Builds the doorway as a 2 m trigger cube round the origin, with its obstacle off. The tuple
    /// also returns the volume, which callers may discard.
    /// </summary>
    private static (SceneObject Volume, NavMeshObstacleHandler Handler) Doorway()
    {
        var volume = new SceneObject("Doorway");
        volume.AddComponent<NavMeshObstacle>(o => o.Enabled = false);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f, 2f, 2f);
            c.IsTrigger = true;
        });
        return (volume, volume.AddComponent<NavMeshObstacleHandler>());
    }

    [Fact]
    public void A_parents_sight_wedge_reaching_into_the_doorway_does_not_block_it()
    {
        Host.Step();
        (_, NavMeshObstacleHandler handler) = Doorway();
        SceneObject bot = Body(AiDoorHandling.BotTag);

        // Like a parent's wedge: an untagged trigger on the body, reaching 4 m ahead of it.
        var wedge = new SceneObject("Detection Front", bot.Transform);
        wedge.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, 1f, 1f);
            c.Center = new Vector3(0f, 0f, -4f);
            c.IsTrigger = true;
        });
        Host.Step();

        // With the body at z 4 the wedge's centre falls at 4 − 4 = 0, in the middle of the volume,
        // while the body itself stays 2.75 m outside its edge at z 1.
        bot.Transform.Position = new Vector3(0f, 1f, 4f);
        Host.RunFor(0.1f);
        Assert.False(handler.navMeshObstacle!.Enabled);
        bot.Transform.Position = Vector3.Zero;
        Host.RunFor(0.1f);
        Assert.True(handler.navMeshObstacle.Enabled);
    }

    [Fact]
    public void With_both_parents_in_the_doorway_it_stays_blocked_until_the_last_one_leaves()
    {
        Host.Step();
        (_, NavMeshObstacleHandler handler) = Doorway();
        SceneObject mom = Body(AiDoorHandling.BotTag);
        SceneObject dad = Body(AiDoorHandling.BotTag);
        Host.Step();

        // Placed 0.8 m apart, the 0.5 m wide bodies are both inside the volume without touching
        // each other.
        mom.Transform.Position = new Vector3(-0.4f, 1f, 0f);
        dad.Transform.Position = new Vector3(0.4f, 1f, 0f);
        Host.RunFor(0.1f);
        mom.Transform.Position = Away;
        Host.RunFor(0.1f);
        Assert.True(handler.navMeshObstacle!.Enabled);
        // Moved 3 m aside from Away, because the other parent already stands there.
        dad.Transform.Position = Away + new Vector3(3f, 0f, 0f);
        Host.RunFor(0.1f);
        Assert.False(handler.navMeshObstacle.Enabled);
    }
}
