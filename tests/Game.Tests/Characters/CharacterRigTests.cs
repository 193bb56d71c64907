/*
 * Checks the parents' animation from the controller down to the bones and hand props. Most tests
 * create a character with ParentCharacter, start a state on its Animator by the AnimState name,
 * and step the host so that the pose reaches the rig. They then read bone positions, pose channels
 * or the prop shown in a slot. The first two tests need no character and go through the enum
 * itself, so a new AnimState value is covered without editing them.
 */
using System.Numerics;
using HushHouse.Engine.Animation;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Characters;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Characters;

public sealed class CharacterRigTests : HeadlessTest
{
    [Fact]
    public void The_controller_has_a_state_and_clip_for_every_anim_state()
    {
        AnimatorController c = ParentAnimatorController.Create();
        foreach (AnimState s in Enum.GetValues<AnimState>())
        {
            // States and clips are found by the enum member's name, so renaming a member without
            // its state makes this fail.
            Assert.NotNull(c.FindState(s.ToString()));
            Assert.True(c.ClipLength(s.ToString()) > 0f);
        }
    }

    [Fact]
    public void Every_state_has_a_pose_of_its_own()
    {
        AnimState[] all = Enum.GetValues<AnimState>();
        var poses = all.ToDictionary(s => s, s => CharacterPoses.Evaluate(s, 0.8f, 0.8f));
        foreach (AnimState a in all)
        {
            // Taking just the later values compares each pair once and never a state with itself.
            foreach (AnimState b in all.Where(b => b > a))
            {
                // Channel differences are added up, and a different prop in either hand adds 50.
                // Two states with the same body pose but another right-hand prop score 0 + 50,
                // which is above the limit of 15.
                float difference = Enum.GetValues<PoseChannel>().Sum(c => MathF.Abs(poses[a][c] - poses[b][c]))
                    + (poses[a].RightProp != poses[b].RightProp ? 50f : 0f) + (poses[a].LeftProp != poses[b].LeftProp ? 50f : 0f);
                Assert.True(difference > 15f, $"{a} and {b} look the same (difference {difference:F1})");
            }
        }
    }

    [Fact]
    public void Seated_states_bring_the_hips_down_to_seat_height()
    {
        SceneObject mom = ParentCharacter.Create(CharacterLook.Mom, Vector3.Zero);
        Transform hips = mom.Transform.Find("Body/Hips")!;
        // The height is kept as a number because the transform is live and will read lower once
        // she sits.
        float standing = hips.Position.Y;
        float eyes = mom.GetComponent<CharacterRig>()!.Eyes.Position.Y;
        mom.GetComponent<Animator>()!.Play(nameof(AnimState.Sit), 0);
        // Play only selects the state, and the bones are read after a frame has applied it.
        Host.Step();
        Assert.InRange(standing, 0.85f, 0.95f);
        Assert.InRange(eyes, 1.5f, 1.65f);
        Assert.InRange(hips.Position.Y, 0.42f, 0.55f);
    }

    [Fact]
    public void A_walk_swings_the_legs_to_and_fro_over_its_cycle()
    {
        SceneObject dad = ParentCharacter.Create(CharacterLook.Dad, Vector3.Zero);
        // The bones are found by path, so renaming or re-parenting one of them breaks this lookup.
        Transform foot = dad.Transform.Find("Body/Hips/LeftHip/LeftKnee/LeftAnkle")!;
        dad.GetComponent<Animator>()!.Play(nameof(AnimState.Walk), 0);
        var z = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            z.Add(foot.Position.Z);
        }

        // The range over all 60 samples is used because a cycle brings the foot back, so comparing
        // first and last could show no movement.
        Assert.True(z.Max() - z.Min() > 0.3f, $"the foot moved only {z.Max() - z.Min():F2} m");
    }

    [Theory]
    [InlineData(AnimState.WateringPlants, 1, HandProp.WateringCan)]
    [InlineData(AnimState.MakeCoffee, 0, HandProp.Mug)]
    [InlineData(AnimState.FatherLaptopWorking, 2, HandProp.Laptop)]
    [InlineData(AnimState.StandCheckPhone, 1, HandProp.Phone)]
    public void Working_states_put_their_prop_in_hand(AnimState state, int slot, HandProp prop)
    {
        SceneObject o = ParentCharacter.Create(CharacterLook.Dad, Vector3.Zero);
        CharacterRig rig = o.GetComponent<CharacterRig>()!;
        o.GetComponent<Animator>()!.Play(state.ToString(), 0);
        Host.Step();
        // The object is kept so that it can still be checked after the slot has been emptied: the
        // prop must be inactive, not merely forgotten by the rig.
        SceneObject? shown = rig.ShownProp(slot);
        Assert.NotNull(shown);
        Assert.Equal(prop.ToString(), shown.Name);
        Assert.NotEmpty(shown.GetComponentsInChildren<MeshRenderer>());

        o.GetComponent<Animator>()!.Play(nameof(AnimState.Idle), 0);
        Host.Step();
        Assert.Null(rig.ShownProp(slot));
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_between_the_two_states()
    {
        SceneObject o = ParentCharacter.Create(CharacterLook.Mom, Vector3.Zero);
        Animator animator = o.GetComponent<Animator>()!;
        CharacterRig rig = o.GetComponent<CharacterRig>()!;
        // A frame must pass first so that the pose holds the standing values to compare with.
        Host.Step();
        float standing = rig.Pose[PoseChannel.HipsDrop];
        animator.CrossFadeInFixedTime(nameof(AnimState.Sit), 1f, 0);
        // Half of the 1 s fade. The further 0.6 s below brings it to 1.1 s, past the end, so the
        // last reading is the full seated pose.
        Host.RunFor(0.5f);
        float midway = rig.Pose[PoseChannel.HipsDrop];
        Host.RunFor(0.6f);
        float seated = rig.Pose[PoseChannel.HipsDrop];
        Assert.True(standing < midway && midway < seated, $"{standing} {midway} {seated}");
    }

    [Fact]
    public void Hand_items_made_for_other_code_stay_hidden_and_pose_props_can_be_switched_off()
    {
        SceneObject o = ParentCharacter.Create(CharacterLook.Mom, Vector3.Zero);
        CharacterRig rig = o.GetComponent<CharacterRig>()!;
        SceneObject phone = rig.CreateHandItem(HandProp.Phone);
        Assert.False(phone.ActiveSelf);
        Assert.Equal("RightHand", phone.Transform.Parent!.SceneObject.Name);

        rig.ShowPoseProps = false;
        o.GetComponent<Animator>()!.Play(nameof(AnimState.WateringPlants), 0);
        Host.Step();
        // Slot 1 is where this state shows the watering can when pose props are on, so an empty
        // slot proves that the switch works.
        Assert.Null(rig.ShownProp(1));
        Assert.False(phone.ActiveSelf);
    }
}
