/*
 * Creates the boxes, moving spheres and recorders that the physics tests share. The builders place
 * the object before adding its collider and set the collider's values in the AddComponent
 * callback.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;

namespace HushHouse.Engine.Tests.Physics;

/// <summary>Small builders for collision fixtures.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Size is the full edge length, centred on position. The object gets no body, so two boxes
    /// that overlap report nothing to each other.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
    }

    /// <summary>A moving body: a kinematic object with a sphere collider.</summary>
    public static SphereCollider Mover(string name, Vector3 position, float radius = 0.25f, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<KinematicBody>();
        return o.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        });
    }

    /// <summary>
    /// Handlers are found by object, so the recorder goes on the collider's own object. It is
    /// returned so that a test can set OnEnter.
    /// </summary>
    public static EventRecorder Record(this Component c, List<string> log) =>
        c.SceneObject.AddComponent<EventRecorder>(r => r.Log = log);

    /// <summary>A floor slab whose top is at y = 0.</summary>
    public static BoxCollider Floor(float size = 40f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
}
