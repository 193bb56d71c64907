/*
 * Supplies ready-made house items for tests and records what those items ask of the rest of the
 * game. Listen subscribes one recorder to the sound, bell, thermostat, objective, hint and device
 * channels, and returns the action that takes it off again. Item builds a scene object with the
 * parts an item needs, while Configure fills in the fields its type uses and then lets the test
 * change them.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Particles;
using HushHouse.Engine.Physics;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Hints;
using HushHouse.Game.Player;

namespace HushHouse.Game.Tests.Player;

/// <summary>What the house items asked of the rest of the game during a test.</summary>
public sealed class ItemWorld
{
    /// <summary>
    /// Holds the names from both sound channels in the order they were played; a position that
    /// comes with a sound is dropped.
    /// </summary>
    public List<string> Sounds { get; } = [];

    public int Bells { get; private set; }

    public int Thermostats { get; private set; }

    public int Objectives { get; private set; }

    public int Hints { get; private set; }

    public int DeviceModes { get; private set; }

    /// <summary>Listens to the channels; the returned action stops listening.</summary>
    public Action Listen()
    {
        // Each handler is kept in a local so that the returned action removes the very delegate
        // that was added. A lambda written out again at the removal would be a different delegate
        // and would stay subscribed.
        Action<string> sound = Sounds.Add;
        Action<string, System.Numerics.Vector3> placed = (name, _) => Sounds.Add(name);
        Action bell = () => Bells++;
        Action thermo = () => Thermostats++;
        Action<int, int, int> objective = (_, _, _) => Objectives++;
        Action<int, int> hint = (_, _) => Hints++;
        Action device = () => DeviceModes++;
        SoundManager.PlaySound += sound;
        SoundManager.PlaySoundOnPosition += placed;
        ParentsTaskManager.OnBellRing += bell;
        ParentsTaskManager.OnChangeThermostat += thermo;
        ObjectiveManager.OnCompleteSubTask += objective;
        HintManager.markHintCompleteHandlers += hint;
        GameEvents.OnDeviceInteraction += device;
        return () =>
        {
            SoundManager.PlaySound -= sound;
            SoundManager.PlaySoundOnPosition -= placed;
            ParentsTaskManager.OnBellRing -= bell;
            ParentsTaskManager.OnChangeThermostat -= thermo;
            ObjectiveManager.OnCompleteSubTask -= objective;
            HintManager.markHintCompleteHandlers -= hint;
            GameEvents.OnDeviceInteraction -= device;
        };
    }

    /// <summary>An item with a collider and both report triggers, at a position, under an optional parent.</summary>
    public static InteractableItem Item(InteractionType type, Vector3 at, Action<InteractableItem>? setup = null, Transform? parent = null, float yaw = 0f)
    {
        var obj = new SceneObject(type.ToString(), parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f));
        obj.AddComponent<ObjectiveTrigger>();
        obj.AddComponent<HintTrigger>();
        if (type == InteractionType.Door)
        {
            // Starts off, as for a closed door; the door tests watch the item turn it on and off.
            obj.AddComponent<NavMeshObstacle>(o => o.Enabled = false);
        }

        // Configure runs before AddComponent, so the item already has its type and fields when it
        // joins the object.
        return obj.AddComponent(Configure(type, setup));
    }

    /// <summary>
    /// Types without a case need no extra fields here; a device's canvas, for instance, is set by
    /// the test that uses it.
    /// </summary>
    private static InteractableItem Configure(InteractionType type, Action<InteractableItem>? setup)
    {
        var item = new InteractableItem { InteractionType = type };
        switch (type)
        {
            case InteractionType.Fuse:
                // The fuse starts in its off state, with the on lamp hidden and the off lamp
                // showing. The sparks do not play on awake, so emission seen later comes from a
                // tap.
                item.FuseOn = Inactive("FuseOn");
                item.FuseOff = new SceneObject("FuseOff");
                item.SparkParticle = new SceneObject("Sparks").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
                break;
            case InteractionType.Toggle:
                item.ToggleItemParticle = Inactive("Glow");
                break;
            case InteractionType.Thermostate:
                item.ThermoState = Inactive("Display");
                break;
            case InteractionType.Slide:
                item.SlideTarget = 0.9f;
                break;
        }

        // Runs after the defaults, so a test's own values win over those set above.
        setup?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Objects that a tap should reveal start hidden; otherwise a check that they are active would
    /// pass without the tap.
    /// </summary>
    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }
}
