using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Flow;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Levels;

/// <summary>
/// The parents' phone in a layout that shows it: a working phone (lock screen, pattern, the layout's app) lying where
/// the house's phone prop lies, which it stands in for while the layout is played, with the device item a tap brings
/// up. A layout may give picking the phone up steps of its own with an object "PhoneTriggers" carrying a
/// <see cref="HintTrigger"/> and an <see cref="ObjectiveTrigger"/>: the phone gets the same triggers.
/// </summary>
public static class LayoutPhone
{
    public const string PropId = "ParentsPhone";

    public const string TriggersObjectId = "PhoneTriggers";

    /// <summary>
    /// Builds the phone under <paramref name="layoutRoot"/> when the layout shows the house's phone prop; null otherwise.
    /// With <paramref name="clueSeed"/> the pattern the phone asks for is the same on every play (scripted runs).
    /// </summary>
    public static SceneObject? Build(LayoutData data, LevelBuild build, Transform layoutRoot, Camera? camera, int? clueSeed = null)
    {
        if (!data.ActiveProps.Contains(PropId) || build.Find(PropId) is not { } prop)
        {
            return null;
        }

        SceneObject phone = PhoneBuilder.Build(
            layoutRoot,
            data.Index,
            Assets.TryLoad("IsOrderBurger", out Bool? ordered) ? ordered : null,
            build.Find("Burger"),
            camera: camera);
        PhoneView view = phone.GetComponent<PhoneView>()!;
        if (clueSeed is int seed && view.Clue is { } clue)
        {
            clue.random = new Random(seed);
        }

        // Screen up on the table, where the prop lay.
        phone.Transform.Position = prop.Transform.Position + new Vector3(0f, 0.012f, 0f);
        phone.Transform.Rotation = prop.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        prop.SetActive(false);
        NameControls(phone);

        SceneObject? triggers = build.Find(TriggersObjectId);
        if (triggers?.GetComponent<ObjectiveTrigger>() is { } objective)
        {
            phone.AddComponent<ObjectiveTrigger>(o =>
            {
                o.objectiveIndex = objective.objectiveIndex;
                o.subTaskIndex = objective.subTaskIndex;
            });
        }

        if (triggers?.GetComponent<HintTrigger>() is { } hint)
        {
            phone.AddComponent<HintTrigger>(h =>
            {
                h.levelIndex = data.Index;
                h.hintIndex = hint.hintIndex;
            });
        }

        phone.AddComponent<InteractableItem>(i =>
        {
            i.InteractionType = InteractionType.Device;
            i.WorldCanvas = view.Screen;
            i.mobileManager = view.Mobile;
            i.outline = phone.GetComponent<Outline>();
        });
        return phone;
    }

    /// <summary>One-word names for the pad's nodes and the screen-time buttons, so a scripted run can reach them by name.</summary>
    private static void NameControls(SceneObject phone) => Rename(phone.Transform);

    private static void Rename(Transform t)
    {
        string name = t.SceneObject.Name;
        if (name.StartsWith("Node ", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int n))
        {
            t.SceneObject.Name = "PatternNode" + n;
        }
        else if (name == "Extend Button")
        {
            t.SceneObject.Name = "ScreenTimeExtend";
        }
        else if (name == "OK Button")
        {
            t.SceneObject.Name = "ScreenTimeOk";
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Rename(t.GetChild(i));
        }
    }
}
