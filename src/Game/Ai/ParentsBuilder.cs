using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Game.Characters;
using HushHouse.Variables.Characters;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Ai;

/// <summary>
/// Builds the parents of a level: the task manager's object with Mom and Dad as its children, each with its
/// navigation agent, body, rig and animator, task data, hand items, agent, detection volumes front and back, contact
/// handler and voice. Build it after the game manager, so the waypoint registry is in the hub.
/// </summary>
public static class ParentsBuilder
{
    /// <summary>The layer of the detection volumes: tap and other default-layer rays pass through it.</summary>
    public const int VolumeLayer = LayerMask.IgnoreRaycastLayer;

    /// <summary>The hand items every parent carries, in index order (<see cref="Waypoint.HandItemOnStart"/> and <see cref="Waypoint.HandItemOnEnd"/> address them).</summary>
    public static IReadOnlyList<HandProp> HandItems { get; } =
    [
        HandProp.Phone, HandProp.WateringCan, HandProp.Mug, HandProp.HairBrush, HandProp.Plate, HandProp.Sponge,
        HandProp.Laptop, HandProp.ChipsBag, HandProp.PhotoFrame, HandProp.SpiceJar, HandProp.Remote, HandProp.Cushion,
    ];

    /// <summary>Walking speed of a parent's agent until a waypoint sets its own.</summary>
    public const float DefaultSpeed = 1.2f;

    /// <summary>
    /// Creates the manager and both parents under <paramref name="parent"/>. The parents' objects start inactive; the
    /// manager activates those the layout in play needs when it wakes, which is at once unless
    /// <paramref name="parent"/> is inactive.
    /// </summary>
    public static ParentsTaskManager Build(
        Transform? parent,
        ParentPose mom,
        ParentPose dad,
        MetaData? metaData,
        Bool? isAiMoving,
        Bool? isPlayerHide,
        SceneObject? kitchenTrap = null,
        int layoutOverride = -1)
    {
        var root = new SceneObject("ParentsTaskManager", parent);
        root.SetActive(false);
        ParentsTaskManager manager = root.AddComponent<ParentsTaskManager>(m =>
        {
            m.levelTasks = metaData?.LevelTask;
            m.routineTaskData = metaData?.RoutineTask;
            m.emergencyTaskData = metaData?.EmergencyTask;
            m.IsAiMoving = isAiMoving;
            m.KitchenTrap = kitchenTrap;
            m.LayoutOverride = layoutOverride;
        });
        manager.momAI = BuildParent(root.Transform, ParentType.Mom, CharacterLook.Mom, mom, isPlayerHide);
        manager.dadAI = BuildParent(root.Transform, ParentType.Dad, CharacterLook.Dad, dad, isPlayerHide);
        root.SetActive(true);
        return manager;
    }

    /// <summary>One parent, inactive, as a child of the manager's object.</summary>
    public static ParentAi BuildParent(Transform manager, ParentType type, CharacterLook look, ParentPose pose, Bool? isPlayerHide)
    {
        SceneObject body = ParentCharacter.Create(look, pose.Position, pose.YawDegrees, manager);
        body.SetActive(false);
        body.Name = type.ToString();
        body.Tag = "Bot";
        CharacterRig rig = body.GetComponent<CharacterRig>()!;

        body.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = DefaultSpeed;
            a.AngularSpeed = 300f;
            a.Acceleration = 6f;
            a.StoppingDistance = 0.1f;
        });
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.28f;
            c.Height = 1.8f * look.Height;
            c.Center = new Vector3(0, 0.9f * look.Height, 0);
        });
        body.AddComponent<TaskData>();
        body.AddComponent<ItemsController>(items =>
        {
            foreach (HandProp prop in HandItems)
            {
                items.items.Add(rig.CreateHandItem(prop, HandSlot(prop)));
            }
        });
        AudioSystem audio = Systems.Get<AudioSystem>();

        // The voice: placed by side (the ears tell where a parent is), but fading only gently with distance, so a line
        // from across the house still stands clear of the music and the heartbeat. Its own group, own slider.
        body.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 0.6f;
            s.Rolloff = AudioRolloff.Linear;
            s.MinDistance = 2f;
            s.MaxDistance = 40f;
            s.OutputAudioMixerGroup = audio.Mixer.FindMatchingGroups("Voice").FirstOrDefault();
        });
        body.AddComponent<ParentVoice>(v => v.speaker = type.ToString());
        var feet = new SceneObject("Footsteps", body.Transform);
        feet.AddComponent<AudioSource>(s => s.OutputAudioMixerGroup = audio.Mixer.FindMatchingGroups("SFX").FirstOrDefault());
        feet.AddComponent<ParentFootsteps>(f => f.settings = Assets.Load<FootstepSettings>(FootstepSettings.DefaultAssetName));
        body.AddComponent<AiCollisionHandler>(h => h.IsPlayerHide = isPlayerHide);

        SceneObject front = Volume("Detection Front", body.Transform);
        front.AddComponent<TriangularFOVMesh>();
        front.AddComponent<DetectionCollider>(d => d.IsPlayerHide = isPlayerHide);

        // The back volume keeps the parent's forward: a child behind it is "faced away from", so crouching there is safe.
        SceneObject back = Volume("Detection Back", body.Transform);
        back.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(1.4f, 1.8f, 1.4f);
            b.Center = new Vector3(0, 0.9f, 0.8f);
        });
        back.AddComponent<DetectionCollider>(d =>
        {
            d.IsPlayerHide = isPlayerHide;
            d.IsBackCollider = true;
        });

        return body.AddComponent<ParentAi>(ai =>
        {
            ai.ParentType = type;
            ai.Eyes = rig.Eyes.SceneObject;
            ai.BackCollider = back;
            ai.IgnoreMask = LayerMask.FromLayers(VolumeLayer);
        });
    }

    /// <summary>Laptops ride on the lap; everything else in the right hand, except the sponge (left, with the plate right).</summary>
    private static int HandSlot(HandProp prop) => prop switch
    {
        HandProp.Laptop => 2,
        HandProp.Sponge => 0,
        _ => 1,
    };

    private static SceneObject Volume(string name, Transform parent)
    {
        var o = new SceneObject(name, parent) { Layer = VolumeLayer };
        return o;
    }
}
