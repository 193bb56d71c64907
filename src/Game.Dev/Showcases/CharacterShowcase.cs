using System.Numerics;
using HushHouse.Engine.Animation;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Characters;

namespace HushHouse.Game.Dev.Showcases;

/// <summary>
/// The "characters" scene: both parents side by side in a lit room, each doing something else, for looking at the
/// rig (<c>--scene characters</c>) and for the screenshot test.
/// </summary>
public static class CharacterShowcase
{
    public const string SceneName = "characters";

    /// <summary>What is shown, left to right; Mom and Dad take turns.</summary>
    public static IReadOnlyList<AnimState> States { get; } =
        [AnimState.Walk, AnimState.FatherWatchingTv, AnimState.WateringPlants, AnimState.MakeCoffee, AnimState.StandCheckPhone];

    public const int BuildIndex = 101;

    public static SceneDefinition Definition { get; } = new(SceneName, BuildIndex, Build);

    public static void Build(Scene scene)
    {
        Box("Floor", new Vector3(0, -0.05f, 0), new Vector3(12, 0.1f, 8), Color.FromHex("#6F7B8C"));
        Box("Back wall", new Vector3(0, 1.6f, -2.2f), new Vector3(12, 3.2f, 0.1f), Color.FromHex("#D8CFC0"));
        Box("Skirting", new Vector3(0, 0.06f, -2.14f), new Vector3(12, 0.12f, 0.04f), Color.FromHex("#F2EEE6"));

        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0, 1.45f, 5.4f);
        camera.Transform.LookAt(new Vector3(0, 0.85f, 0));
        camera.AddComponent<Camera>(c => c.FieldOfView = 45f);

        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 0.8f;
        });
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 2.6f, 2f);
        lamp.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.9f, 0.75f);
            l.Intensity = 0.6f;
            l.Range = 9f;
        });

        int n = States.Count;
        for (int i = 0; i < n; i++)
        {
            AnimState state = States[i];
            // 1.6 m apart fills the 45° view at this distance with one person per fifth of the picture.
            float x = (i - ((n - 1) / 2f)) * 1.6f;
            if (CharacterPoses.IsSeated(state))
            {
                // The parents face the camera (+Z): the seat reaches forward under the thighs, the back stands behind.
                Box("Sofa seat", new Vector3(x + 0.15f, 0.22f, 0.12f), new Vector3(1.1f, 0.44f, 0.55f), Color.FromHex("#6B4A3A"));
                Box("Sofa back", new Vector3(x + 0.15f, 0.62f, -0.22f), new Vector3(1.1f, 0.8f, 0.12f), Color.FromHex("#5E4033"));
            }

            CharacterLook look = i % 2 == 0 ? CharacterLook.Mom : CharacterLook.Dad;
            SceneObject parent = ParentCharacter.Create(look, new Vector3(x, 0, 0), 180f + (x * -6f));
            parent.Name = $"{look.Name} ({state})";
            parent.GetComponent<Animator>()!.Play(state.ToString(), 0, 0.3f);
        }
    }

    private static void Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(color);
        });
    }
}
