/*
 * A target for the level file binder, with fields of many types: numbers, enums, vectors, arrays,
 * lists, scene references and named assets. Awake copies two of the values, so a test can tell
 * what was already set when the component woke from what was filled in later.
 */
using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Tests.House;

/// <summary>A component with a field of every kind a level file can set; it records what it held when it woke.</summary>
public sealed class BinderFixture : Component
{
    public int Count;
    public float Speed;
    public bool Flagged;
    public string Label = string.Empty;
    public AnimState State;
    public Vector3 Offset;
    public Vector2 Pad;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint;
    public int[] Numbers = [];
    public List<string> Names = [];
    public TaskAnim Anim;
    public TaskAnim[] Anims = [];
    public List<TaskWayPoint> Table = [];
    public SceneObject? Target;
    public Transform? TargetTransform;
    public Waypoint? TargetWaypoint;
    public BinderFixture? Peer;
    public Bool? Flag;
    public AudioClip? Clip;
    public AudioClip[] Clips = [];

    /// <summary>
    /// Starts at -1, so a component that never woke differs from one that woke with a Count of 0.
    /// </summary>
    public int CountAtAwake { get; private set; } = -1;

    public bool PeerAttachedAtAwake { get; private set; }

    /// <summary>
    /// A settable property among plain fields, so binding to properties can be tested as well.
    /// </summary>
    public float Level { get; set; }

    protected override void Awake()
    {
        CountAtAwake = Count;
        // False both when Peer is not set and when it is set but not yet attached to an object.
        PeerAttachedAtAwake = Peer?.SceneObject is not null;
    }
}
