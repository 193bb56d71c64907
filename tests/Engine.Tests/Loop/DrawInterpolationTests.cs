using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests;

/// <summary>What is drawn between two steps: moving poses between the last two, everything else where it is.</summary>
public sealed class DrawInterpolationTests : HeadlessTest
{
    [Fact]
    public void A_moving_object_is_drawn_between_its_last_two_steps_and_a_still_one_where_it_is()
    {
        var mover = new SceneObject("mover").AddComponent<Mover>();
        var still = new SceneObject("still");
        still.Transform.Position = new Vector3(5, 0, 0);
        var child = new SceneObject("rider");
        child.Transform.SetParent(mover.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        Host.Step();
        Host.Step();

        // A quarter of a step after the last one: a quarter of the way from the step before.
        Host.AdvanceFrame(Time.StepDeltaTime * 1.25);
        float x = mover.Transform.Position.X;
        Assert.Equal(x - 0.75f, mover.Transform.InterpolatedWorldMatrix.Translation.X, 4);
        Assert.Equal(new Vector3(x - 0.75f, 1, 0), child.Transform.InterpolatedWorldMatrix.Translation);
        Assert.Equal(new Vector3(5, 0, 0), still.Transform.InterpolatedWorldMatrix.Translation);

        // Drawn right after a step (a headless step, or the window when a frame ends on a step): the latest pose.
        Host.Step();
        Assert.Equal(mover.Transform.LocalToWorldMatrix, mover.Transform.InterpolatedWorldMatrix);
    }

    [Fact]
    public void An_object_made_and_placed_in_the_last_step_is_drawn_where_it_was_placed()
    {
        Host.Step();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        Host.AdvanceFrame(Time.StepDeltaTime * 1.5);

        Assert.NotNull(spawner.Spawned);
        Assert.Equal(new Vector3(3, 0, 0), spawner.Spawned!.Transform.InterpolatedWorldMatrix.Translation);
    }

    private sealed class Mover : Component
    {
        protected internal override void Update() => Transform.Position += new Vector3(1, 0, 0);
    }

    private sealed class Spawner : Component
    {
        public SceneObject? Spawned { get; private set; }

        protected internal override void Update()
        {
            if (Spawned is null)
            {
                Spawned = new SceneObject("spawned");
                Spawned.Transform.Position = new Vector3(3, 0, 0);
            }
        }
    }
}
