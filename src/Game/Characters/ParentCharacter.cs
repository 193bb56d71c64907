using System.Numerics;
using HushHouse.Engine.Animation;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Characters;

/// <summary>Builds a parent's body: the rig, its animator with the parents' controller, and the component that poses one from the other.</summary>
public static class ParentCharacter
{
    public static SceneObject Create(CharacterLook look, Vector3 position, float yawDegrees = 0f, Transform? parent = null)
    {
        var o = new SceneObject(look.Name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        o.AddComponent<CharacterRig>(r => r.Look = look);
        o.AddComponent<Animator>(a => a.Controller = ParentAnimatorController.Create());
        o.AddComponent<RigAnimator>();
        return o;
    }
}
