using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Levels;

/// <summary>
/// The parents' phone in a layout that shows it: the house's phone is only its look, so a working phone (lock screen,
/// pattern, the layout's app) is laid in its place and the look is hidden. The delivery app brings the layout's object
/// named <see cref="BurgerId"/> into the house when a burger is ordered.
/// </summary>
public static class LayoutPhone
{
    public const string PropId = "ParentsPhone";

    public const string BurgerId = "Burger";

    /// <summary>A layout object whose <see cref="ObjectiveTrigger"/> the phone takes over.</summary>
    public const string TriggersId = "PhoneTriggers";

    /// <summary>The phone's scene object name, for routes and tests.</summary>
    public const string DeviceName = "ParentsPhoneDevice";

    /// <summary>Seeds the phone's pattern when a scripted child plays (plus the layout index).</summary>
    public const int ScriptedPatternSeed = 1700;

    /// <summary>Lays the phone where the layout shows the prop; null when the layout does not show it.</summary>
    public static SceneObject? Build(LayoutData data, LevelBuild build, LevelBuild house, Engine.Rendering.Camera? camera)
    {
        if (!data.ActiveProps.Contains(PropId) || !house.Props.TryGetValue(PropId, out SceneObject? prop))
        {
            return null;
        }

        Assets.TryLoad("IsOrderBurger", out Bool? ordered);
        SceneObject phone = PhoneBuilder.Build(build.Root.Transform, data.Index, ordered, build.Find(BurgerId), camera: camera);
        phone.Name = DeviceName;

        // Face up on the table, where the prop lay; the phone's screen faces its local +Z.
        phone.Transform.Position = prop.Transform.Position + new Vector3(0f, (PhoneBuilder.Depth / 2f) + 0.002f, 0f);
        phone.Transform.Rotation = prop.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        prop.SetActive(false);

        PhoneView view = phone.GetComponent<PhoneView>()!;

        // A scripted child plays the same pattern every run, so its route can draw it; otherwise the pattern follows
        // the run's seed, so a recorded run shows the same pattern when it is replayed.
        if (view.Clue is { } clue)
        {
            clue.random = new Random(ScriptedRun.FixedPatterns ? ScriptedPatternSeed + data.Index : SimulationRandom.Next(int.MaxValue));
        }

        // In the layouts whose app the phone shows, finding the phone is the first hint's step (the trigger its tap
        // reports), and the hints its own screens complete point at it too: the pattern in both, the order in layout 2.
        if (data.Index is 2 or 3)
        {
            phone.AddComponent<HintTrigger>(h => h.hintIndex = 0);
            phone.AddComponent<HintTrigger>(h => h.hintIndex = 1);
        }

        if (data.Index == 2)
        {
            phone.AddComponent<HintTrigger>(h => h.hintIndex = 2);
        }

        // A layout may make picking the phone up a step of its checklist: an object "PhoneTriggers" with an
        // ObjectiveTrigger names the step, and the phone reports it when it is brought up.
        if (build.Find(TriggersId)?.GetComponent<ObjectiveTrigger>() is { } step)
        {
            phone.AddComponent<ObjectiveTrigger>(o =>
            {
                o.objectiveIndex = step.objectiveIndex;
                o.subTaskIndex = step.subTaskIndex;
            });
        }

        phone.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Device;
            i.WorldCanvas = view.Screen;
            i.mobileManager = view.Mobile;
            i.outline = phone.GetComponent<Engine.Rendering.Outline>();
        });
        return phone;
    }
}
