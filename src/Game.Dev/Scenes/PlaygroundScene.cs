using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// "playground": one room with one house item of every kind, a plant and a bucket to hide in, the scanner, and the
/// child in first person, so every interaction can be tried by hand. F3 shows the reach of a tap and the rays.
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "playground";

    public const int BuildIndex = 130;

    /// <summary>Where the child stands when the room opens (feet), looking along −Z.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, 0.9f);

    /// <summary>The reach of a tap in the playground (world units): the drawer and the room door are in reach from the start.</summary>
    public const int Reach = 4;

    /// <summary>The head camera's tilt when the room opens: a little below the horizontal, towards the drawer.</summary>
    public const float StartPitch = -12f;

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    private static void Build(Scene scene)
    {
        PlayerRig rig = PlayerRig.Build(null, StartPosition, interactRange: Reach);
        rig.HeadCamera.ClearColor = new Color(0.05f, 0.06f, 0.09f);
        rig.HeadCamera.Transform.LocalEulerAngles = new Vector3(StartPitch, 0f, 0f);
        TouchControls controls = TouchControls.Build(movement: rig.Movement, look: rig.Look, interaction: rig.Interaction);
        controls.LookArea.cameraLook = rig.Look;

        new SceneObject("GameManager").AddComponent<GameManager>(m =>
        {
            m.PlayerController = rig.Controller;
            m.MainCamera = rig.HeadCamera;
            m.MetaData = Assets.Load<MetaData>("MetaData");
            m.IsOrderBurger = Assets.Load<Bool>("IsOrderBurger");
            m.IsFuse = Assets.Load<Bool>("IsFuse");
        });

        PlaygroundRoom.Build(Assets.Load<Bool>("IsFuse"));
        PlaygroundHud.Build(controls);
    }
}
