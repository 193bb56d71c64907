using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Player;
using HushHouse.Game.Levels;
namespace HushHouse.Game.Tests.Levels.StandIns;

/// <summary>The stand-in child: the player's handle, a head camera and the stand-in controls. The child's rig replaces it.</summary>
public static class StandInPlayer
{
    /// <summary>The player, inactive until the level manager places it, and its head camera.</summary>
    public static PlayerController Build(out Camera head)
    {
        var root = new SceneObject("Player") { Tag = "Player" };
        root.SetActive(false);
        var cameraParent = new SceneObject("CameraParent", root.Transform);
        head = new SceneObject("Main Camera", cameraParent.Transform).AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.ClearColor = new Color(0.05f, 0.06f, 0.09f);
        });
        head.Transform.LocalPosition = new Vector3(0, 1.45f, 0);
        var hand = new SceneObject("Hand", head.Transform);
        hand.Transform.LocalPosition = new Vector3(0.25f, -0.25f, -0.45f);
        var device = new SceneObject("DevicePosition", head.Transform);
        device.Transform.LocalPosition = new Vector3(0, -0.05f, -0.35f);
        Camera camera = head;
        root.AddComponent<StandInWalker>(w => w.Head = camera);
        return root.AddComponent<PlayerController>(p =>
        {
            p.Body = root.Transform;
            p.Hand = hand;
            p.DevicePosition = device.Transform;
            p.CameraParent = cameraParent.Transform;
        });
    }
}
