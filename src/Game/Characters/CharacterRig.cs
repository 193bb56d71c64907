using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using C = HushHouse.Game.Characters.PoseChannel;

namespace HushHouse.Game.Characters;

/// <summary>
/// A person made of simple shapes (head with a face and hair, torso, jointed arms and legs, hands that hold props),
/// built under its object the first time it wakes, and posed by <see cref="Apply"/>. The rig stands on its object's
/// origin facing Forward (−Z); the object's own transform places and turns it.
/// </summary>
public sealed class CharacterRig : Component
{
    private const float HipHeight = 0.955f;
    private readonly Dictionary<(int Slot, HandProp Prop), SceneObject> props = [];
    private readonly List<SceneObject>[] handItems = [[], [], []];
    private readonly HashSet<HandProp> upright = [HandProp.WateringCan, HandProp.Mug, HandProp.Plate, HandProp.ChipsBag,
        HandProp.Cushion, HandProp.SpiceJar, HandProp.PhotoFrame, HandProp.Laptop, HandProp.Spoon];

    private Transform body = null!, hips = null!, spine = null!, head = null!;
    private Transform[] shoulder = null!, elbow = null!, hand = null!, hip = null!, knee = null!, ankle = null!;
    private Transform lap = null!;
    private (HandProp Left, HandProp Right, HandProp Lap) shown;

    public CharacterLook Look { get; set; } = CharacterLook.Mom;

    public bool IsBuilt { get; private set; }

    /// <summary>
    /// Show the props each pose asks for (true), or leave the hands to whoever holds items through
    /// <see cref="CreateHandItem"/> (false).
    /// </summary>
    public bool ShowPoseProps { get; set; } = true;

    /// <summary>The last pose applied.</summary>
    public CharacterPose Pose { get; private set; } = CharacterPose.Neutral;

    /// <summary>The head's transform (look-at targets).</summary>
    public Transform Head => head;

    /// <summary>A point between the eyes, looking where the face looks (line-of-sight tests start here).</summary>
    public Transform Eyes { get; private set; } = null!;

    /// <summary>The object of the prop shown now in a slot (0 left hand, 1 right hand, 2 lap), or null.</summary>
    public SceneObject? ShownProp(int slot)
    {
        HandProp p = slot switch { 0 => shown.Left, 1 => shown.Right, _ => shown.Lap };
        return p == HandProp.None ? null : props.GetValueOrDefault((slot, p));
    }

    /// <summary>
    /// Makes a prop held in a hand (0 left, 1 right) or on the lap (2), hidden, for a list of hand items that other
    /// code shows and hides itself. Pose props stay separate.
    /// </summary>
    public SceneObject CreateHandItem(HandProp prop, int slot = 1)
    {
        Build();
        var o = new SceneObject(prop.ToString(), slot == 2 ? lap : hand[Math.Clamp(slot, 0, 1)]);
        o.Transform.LocalPosition = slot == 2 ? Vector3.Zero : new Vector3(0, -0.075f, -0.01f);
        PropShapes.Build(prop, o.Transform);
        o.SetActive(false);
        handItems[slot == 2 ? 2 : Math.Clamp(slot, 0, 1)].Add(o);
        return o;
    }

    /// <summary>Whether a hand item made by <see cref="CreateHandItem"/> is shown in a slot (it then takes the pose's prop's place).</summary>
    public bool HoldsHandItem(int slot)
    {
        foreach (SceneObject o in handItems[slot])
        {
            if (o.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    public void Apply(CharacterPose p)
    {
        Build();
        Pose = p;
        hips.LocalPosition = new Vector3(0, HipHeight - p[C.HipsDrop], -p[C.HipsShift]);
        hips.LocalRotation = Rot(-p[C.HipsPitch], p[C.HipsYaw], p[C.HipsRoll]);
        spine.LocalRotation = Rot(-p[C.SpinePitch], p[C.SpineYaw], p[C.SpineRoll]);
        head.LocalRotation = Rot(-p[C.HeadPitch], p[C.HeadYaw], p[C.HeadRoll]);
        Arm(0, -1f, p[C.LeftShoulderPitch], p[C.LeftShoulderOut], p[C.LeftShoulderTwist], p[C.LeftElbow], p[C.LeftWrist]);
        Arm(1, 1f, p[C.RightShoulderPitch], p[C.RightShoulderOut], p[C.RightShoulderTwist], p[C.RightElbow], p[C.RightWrist]);

        // The legs hang from the hips: a forward lean of the hips must not swing them backwards.
        float lean = p[C.HipsPitch];
        Leg(0, -1f, p[C.LeftHipPitch] + lean, p[C.LeftHipOut], p[C.LeftKnee], p[C.LeftAnkle], lean);
        Leg(1, 1f, p[C.RightHipPitch] + lean, p[C.RightHipOut], p[C.RightKnee], p[C.RightAnkle], lean);
        if (!ShowPoseProps)
        {
            p.LeftProp = p.RightProp = p.LapProp = HandProp.None;
        }

        // A hand item someone else shows replaces what the pose would hold in that hand, so nobody holds two things.
        if (HoldsHandItem(0))
        {
            p.LeftProp = HandProp.None;
        }

        if (HoldsHandItem(1))
        {
            p.RightProp = HandProp.None;
        }

        if (HoldsHandItem(2))
        {
            p.LapProp = HandProp.None;
        }

        ShowProps(p);
    }

    protected override void Awake() => Build();

    private static Quaternion Rot(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    private void Arm(int i, float side, float pitch, float outward, float twist, float bend, float wrist)
    {
        // Twist turns the upper arm about its own length first, so a bent elbow carries the forearm across the body.
        shoulder[i].LocalRotation = Rot(pitch, 0, side * outward) * Rot(0, side * twist, 0);
        elbow[i].LocalRotation = Rot(bend, 0, 0);
        hand[i].LocalRotation = Rot(wrist, 0, 0);
    }

    private void Leg(int i, float side, float pitch, float outward, float bend, float toes, float lean)
    {
        hip[i].LocalRotation = Rot(pitch, 0, side * outward);
        knee[i].LocalRotation = Rot(-bend, 0, 0);

        // Keeps the sole level with the floor (plus the pose's own toe angle) whatever the hip and knee do.
        ankle[i].LocalRotation = Rot(toes + bend - pitch + lean, 0, 0);
    }

    private void ShowProps(CharacterPose p)
    {
        shown = (p.LeftProp, p.RightProp, p.LapProp);
        foreach (((int slot, HandProp prop), SceneObject o) in props)
        {
            // Only switch what changes: toggling every frame would re-enable the renderers each frame.
            bool wanted = prop == (slot == 0 ? p.LeftProp : slot == 1 ? p.RightProp : p.LapProp);
            if (!wanted && o.ActiveSelf)
            {
                o.SetActive(false);
            }
        }

        Show(0, p.LeftProp, p[C.LeftWrist]);
        Show(1, p.RightProp, p[C.RightWrist]);
        Show(2, p.LapProp, 0f);
    }

    private void Show(int slot, HandProp prop, float tilt)
    {
        if (prop == HandProp.None)
        {
            return;
        }

        if (!props.TryGetValue((slot, prop), out SceneObject? o))
        {
            Transform holder = slot == 2 ? lap : hand[slot];
            o = new SceneObject(prop.ToString(), holder);
            o.Transform.LocalPosition = slot == 2 ? Vector3.Zero : new Vector3(0, -0.075f, -0.01f);
            PropShapes.Build(prop, o.Transform);
            props[(slot, prop)] = o;
        }

        if (!o.ActiveSelf)
        {
            o.SetActive(true);
        }

        if (upright.Contains(prop))
        {
            // Held things hang level in the parent's frame whatever the arm does; the wrist only tips them (pouring).
            o.Transform.Rotation = Transform.Rotation * Rot(slot == 2 ? -Pose[C.HipsPitch] : -tilt, 0, 0);
        }
    }

    private void Build()
    {
        if (IsBuilt)
        {
            return;
        }

        IsBuilt = true;
        CharacterLook l = Look;
        float b = l.Build;
        body = Node("Body", Transform, Vector3.Zero);
        body.LocalScale = new Vector3(l.Height);
        hips = Node("Hips", body, new Vector3(0, HipHeight, 0));
        Part(hips, "Pelvis", Mesh.Box, new Vector3(0, -0.03f, 0), new Vector3(0.32f * b, 0.18f, 0.2f * b), l.Bottom);
        if (l.Skirt)
        {
            Part(hips, "Skirt", Mesh.Cylinder, new Vector3(0, -0.17f, 0), new Vector3(0.4f * b, 0.38f, 0.3f * b), l.Bottom);
        }

        spine = Node("Spine", hips, new Vector3(0, 0.05f, 0));
        Part(spine, "Torso", Mesh.Capsule, new Vector3(0, 0.27f, 0), new Vector3(0.36f * b, 0.27f, 0.22f * b), l.Top);
        Part(spine, "Neck", Mesh.Cylinder, new Vector3(0, 0.57f, 0), new Vector3(0.08f, 0.1f, 0.08f), l.Skin);
        lap = Node("Lap", hips, new Vector3(0, 0.05f, -0.28f));

        head = Node("Head", spine, new Vector3(0, 0.6f, 0));
        BuildHead(l);
        Eyes = Node("Eyes", head, new Vector3(0, 0.138f, -0.1f));

        shoulder = new Transform[2];
        elbow = new Transform[2];
        hand = new Transform[2];
        hip = new Transform[2];
        knee = new Transform[2];
        ankle = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            string s = i == 0 ? "Left" : "Right";
            shoulder[i] = Node(s + "Shoulder", spine, new Vector3(side * 0.2f * b, 0.5f, 0));
            Part(shoulder[i], s + "ShoulderCap", Mesh.Sphere, Vector3.Zero, new Vector3(0.12f * b), l.Top);
            Part(shoulder[i], s + "UpperArm", Mesh.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.095f * b, 0.15f, 0.095f * b), l.Top);
            elbow[i] = Node(s + "Elbow", shoulder[i], new Vector3(0, -0.29f, 0));
            Part(elbow[i], s + "Forearm", Mesh.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.08f * b, 0.135f, 0.08f * b), l.Skirt ? l.Skin : l.Top);
            hand[i] = Node(s + "Hand", elbow[i], new Vector3(0, -0.27f, 0));
            Part(hand[i], s + "Palm", Mesh.Sphere, new Vector3(0, -0.045f, 0), new Vector3(0.075f, 0.1f, 0.045f), l.Skin);

            hip[i] = Node(s + "Hip", hips, new Vector3(side * 0.095f * b, -0.05f, 0));
            Part(hip[i], s + "Thigh", Mesh.Capsule, new Vector3(0, -0.21f, 0), new Vector3(0.15f * b, 0.22f, 0.15f * b), l.Bottom);
            knee[i] = Node(s + "Knee", hip[i], new Vector3(0, -0.42f, 0));
            Part(knee[i], s + "Shin", Mesh.Capsule, new Vector3(0, -0.21f, 0), new Vector3(0.11f * b, 0.21f, 0.11f * b), l.Skirt ? l.Skin : l.Bottom);
            ankle[i] = Node(s + "Ankle", knee[i], new Vector3(0, -0.43f, 0));
            Part(ankle[i], s + "Foot", Mesh.Box, new Vector3(0, -0.02f, -0.055f), new Vector3(0.1f, 0.07f, 0.24f), l.Shoes);
        }

        Apply(CharacterPose.Neutral);
    }

    private void BuildHead(CharacterLook l)
    {
        Color dark = Color.FromHex("#2A1E1A");
        Part(head, "Skull", Mesh.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.2f, 0.24f, 0.22f), l.Skin);
        Part(head, "Nose", Mesh.Sphere, new Vector3(0, 0.105f, -0.108f), new Vector3(0.035f, 0.045f, 0.04f), l.Skin * 0.92f);
        Part(head, "Mouth", Mesh.Box, new Vector3(0, 0.058f, -0.1f), new Vector3(0.05f, 0.012f, 0.012f), Color.FromHex("#9A4040"));
        for (int i = -1; i <= 1; i += 2)
        {
            Part(head, "Eye", Mesh.Sphere, new Vector3(i * 0.045f, 0.138f, -0.096f), new Vector3(0.03f), dark);
            Part(head, "Brow", Mesh.Box, new Vector3(i * 0.046f, 0.172f, -0.098f), new Vector3(0.05f, 0.013f, 0.014f), l.Hair * 0.8f);
            Part(head, "Ear", Mesh.Sphere, new Vector3(i * 0.1f, 0.12f, 0.005f), new Vector3(0.03f, 0.055f, 0.035f), l.Skin);
        }

        if (l.HairStyle == HairStyle.LongWithBun)
        {
            Part(head, "Hair", Mesh.Sphere, new Vector3(0, 0.172f, 0.012f), new Vector3(0.218f, 0.2f, 0.238f), l.Hair);
            Part(head, "HairBack", Mesh.Box, new Vector3(0, 0.05f, 0.075f), new Vector3(0.21f, 0.26f, 0.08f), l.Hair);
            Part(head, "Fringe", Mesh.Box, new Vector3(0, 0.205f, -0.088f), new Vector3(0.17f, 0.04f, 0.04f), l.Hair);
            Part(head, "Bun", Mesh.Sphere, new Vector3(0, 0.22f, 0.11f), new Vector3(0.1f), l.Hair);
        }
        else
        {
            Part(head, "Hair", Mesh.Sphere, new Vector3(0, 0.19f, 0.012f), new Vector3(0.212f, 0.15f, 0.232f), l.Hair);
            Part(head, "HairBack", Mesh.Box, new Vector3(0, 0.13f, 0.082f), new Vector3(0.19f, 0.11f, 0.06f), l.Hair);
        }

        if (l.Moustache)
        {
            Part(head, "Moustache", Mesh.Box, new Vector3(0, 0.077f, -0.106f), new Vector3(0.07f, 0.02f, 0.02f), l.Hair);
        }
    }

    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o.Transform;
    }

    internal static void Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            o.Transform.LocalRotation = Rot(e.X, e.Y, e.Z);
        }

        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }
}
