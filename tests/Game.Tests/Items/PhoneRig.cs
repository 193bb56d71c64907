using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Items;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.Items;

/// <summary>A phone held in front of a camera with its screen on, and a finger that draws on it through the UI events.</summary>
public sealed class PhoneRig
{
    public PhoneRig(HeadlessHost host, int tries = 3, ClueType clue = ClueType.Easy, Bool? ordered = null, SceneObject? burger = null)
    {
        Host = host;
        Camera = new SceneObject("Main Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        Root = PhoneBuilder.Build(null, -1, ordered, burger, clue, tries, 0.2f, Camera);
        Root.Transform.Position = new Vector3(0, 0, -0.25f);
        View = Root.GetComponent<PhoneView>()!;
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public SceneObject Root { get; }

    public PhoneView View { get; }

    public PatternManager Pattern => View.Pattern!;

    public MobileManager Mobile => View.Mobile!;

    public bool Unlocked => Mobile.AppPanel!.SceneObject.ActiveSelf && !Mobile.PatternPanel!.SceneObject.ActiveSelf;

    /// <summary>The screen comes on (the device reached the eyes) and the demonstration plays to its end.</summary>
    public void ShowAndWaitForClue()
    {
        View.Screen!.SceneObject.SetActive(true);
        Assert.True(Host.RunUntil(() => Pattern.IsActiveAndEnabled, 600), "The clue never handed over to the lock.");
        Host.Step();
    }

    public Vector2 NodeOnScreen(int n) => View.Screen!.WorldToScreen(View.Clue!.Nodes[n].Transform.Position, Camera);

    public Vector2 OnScreen(SceneObject element) => View.Screen!.WorldToScreen(element.Transform.Position, Camera);

    /// <summary>Presses at the first point, moves through the others a few frames per leg, and (unless told not to) lifts.</summary>
    public void Drag(IReadOnlyList<Vector2> path, bool lift = true, int framesPerLeg = 4)
    {
        Host.Input.FingerDown(0, path[0]);
        Host.Step();
        for (int i = 1; i < path.Count; i++)
        {
            for (int f = 1; f <= framesPerLeg; f++)
            {
                Host.Input.FingerMove(0, Vector2.Lerp(path[i - 1], path[i], f / (float)framesPerLeg));
                Host.Step();
            }
        }

        if (lift)
        {
            Host.Input.FingerUp(0);
            Host.Step();
        }
    }

    public void DrawNodes(IEnumerable<int> nodes, bool lift = true) => Drag(nodes.Select(NodeOnScreen).ToList(), lift);

    public void Click(SceneObject element)
    {
        Vector2 at = OnScreen(element);
        Host.Input.FingerDown(0, at);
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();
    }
}
