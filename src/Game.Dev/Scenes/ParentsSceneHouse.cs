/*
 * Assembles a furnished house out of coloured boxes and lists the places where parents do their
 * tasks. Build lays the floors and walls first, then the furniture and the television, which hand
 * back the mug and the lit picture; both go into Waypoints as props, so those steps must come
 * before it. Nearly every piece passes through Block, and walls reach it through Run, which cuts
 * the door openings. All positions are world coordinates in one shared plan, with the back of the
 * house towards -Z, so moving a piece of furniture usually means moving its waypoint as well.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Media;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// The small house of the parents scene: a living room and a kitchen at the back, a bedroom, a hall and a study at
/// the front, a front yard, and a waypoint for every task of the task file. Things a parent sits on have no
/// collider, so the agents can walk right up to where they sit.
/// </summary>
public static class ParentsSceneHouse
{
    public const float WallHeight = 2.6f;
    /// <summary>
    /// The wall thickness. Walls are centred on their line, so each face lies 0.08 to either side
    /// of it.
    /// </summary>
    private const float Wall = 0.16f;

    private static readonly Color WallColor = Color.FromHex("#E4D8C3");
    private static readonly Color Wood = Color.FromHex("#6B4A33");
    private static readonly Color SofaColor = Color.FromHex("#2F6E73");

    /// <summary>
    /// The starting places must be on free floor: Mom begins in the hall, Dad in the study and the
    /// child beside the bed in the front left room.
    /// </summary>
    public static ParentPose MomStart { get; } = new(new Vector3(-1f, 0, 1.6f), 180f);

    public static ParentPose DadStart { get; } = new(new Vector3(6f, 0, 2f), 90f);

    public static Vector3 ChildStart { get; } = new(-5f, 0, 4f);

    /// <summary>Builds the house and returns the waypoint registry.</summary>
    public static WaypointsManager Build()
    {
        Floors();
        Walls();
        SceneObject mug = Furniture();
        SceneObject tvGlow = Television();
        return Waypoints(mug, tvGlow);
    }

    /// <summary>
    /// Scales a unit mesh to the wanted size and places it by its centre. The position is local, so
    /// it is a world position only while parent is null.
    /// </summary>
    public static MeshRenderer Block(string name, Vector3 center, Vector3 size, Color color, bool solid = true, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        if (solid)
        {
            // The collider is one unit in local space and takes its real size from the scale of
            // the transform, so it matches the drawn box without repeating the measurements.
            o.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        }

        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(color);
        });
    }

    private static void Floors()
    {
        // The lawn is the only solid ground. Its centre at -0.5 and height of 1 put the top at y
        // 0, the level the waypoints use, and it runs under the whole house.
        Block("Lawn", new Vector3(0, -0.5f, 1.5f), new Vector3(26, 1, 19), Color.FromHex("#8A9A5B"));
        Block("Living Floor", new Vector3(-3.5f, 0.005f, -3f), new Vector3(9, 0.01f, 6), Color.FromHex("#8A6A4F"), solid: false);
        Block("Kitchen Floor", new Vector3(4.5f, 0.005f, -3f), new Vector3(7, 0.01f, 6), Color.FromHex("#C9C4B8"), solid: false);
        Block("Front Floor", new Vector3(0, 0.005f, 2.5f), new Vector3(16, 0.01f, 5), Color.FromHex("#9C7B5B"), solid: false);
        // The floors end at y 0.01 and the rug at 0.017. The small steps keep overlapping surfaces
        // from sharing a plane and flickering.
        Block("Rug", new Vector3(-4f, 0.012f, -3.6f), new Vector3(3.2f, 0.01f, 2f), Color.FromHex("#6E5A8A"), solid: false);
        Block("Path", new Vector3(0.5f, 0.004f, 6.8f), new Vector3(1.4f, 0.01f, 3.6f), Color.FromHex("#B8B0A0"), solid: false);
    }

    /// <summary>A wall along X (at z) or along Z (at x) from a to b, with door openings given as (from, to) pairs.</summary>
    private static void WallX(float z, float a, float b, params (float From, float To)[] doors) => Run(true, z, a, b, doors);

    private static void WallZ(float x, float a, float b, params (float From, float To)[] doors) => Run(false, x, a, b, doors);

    /// <summary>
    /// Walks along the wall from a to b, putting a full-height piece before each opening and a
    /// lintel above it. The openings must be in ascending order, must not overlap and must lie
    /// between a and b, because start only moves forward. For a wall from -8 to 8 with doors (-1.6,
    /// -0.4) and (1.6, 2.8), the pieces run from -8 to -1.6, -0.4 to 1.6 and 2.8 to 8.
    /// </summary>
    private static void Run(bool alongX, float at, float a, float b, (float From, float To)[] doors)
    {
        float start = a;
        // The empty pair (b, b) closes the list, so the last stretch of wall is built by the same
        // loop. A wall without doors gets just that one piece.
        foreach ((float from, float to) in doors.Append((b, b)))
        {
            // An opening that begins right where the last piece ended leaves no wall between them,
            // and a block of zero length is not made.
            if (from > start)
            {
                float mid = (start + from) / 2f, len = from - start;
                Vector3 c = alongX ? new Vector3(mid, WallHeight / 2f, at) : new Vector3(at, WallHeight / 2f, mid);
                Vector3 s = alongX ? new Vector3(len, WallHeight, Wall) : new Vector3(Wall, WallHeight, len);
                Block("Wall", c, s, WallColor);
            }

            // The closing pair has from equal to b and fails this test, so no lintel is put at the
            // end of the wall.
            if (to < b && from < b)
            {
                // The lintel over a door keeps the wall line readable from above.
                float mid = (from + to) / 2f;
                // The lintel is 0.5 high and hangs from the top of the wall, from 2.1 to 2.6. It
                // has no collider, so nothing can catch on it in the doorway.
                Vector3 c = alongX ? new Vector3(mid, WallHeight - 0.25f, at) : new Vector3(at, WallHeight - 0.25f, mid);
                Vector3 s = alongX ? new Vector3(to - from, 0.5f, Wall) : new Vector3(Wall, 0.5f, to - from);
                Block("Lintel", c, s, WallColor * 0.95f, solid: false);
            }

            start = to;
        }
    }

    private static void Walls()
    {
        // The four outer walls come first. The only way out is the front opening from x -0.1 to
        // 1.1, which is centred on the path at x 0.5.
        WallX(-6f, -8f, 8f);
        WallX(5f, -8f, 8f, (-0.1f, 1.1f));
        WallZ(-8f, -6f, 5f);
        WallZ(8f, -6f, 5f);
        // The inner walls. Every opening is 1.2 wide: living room to kitchen, each of those two to
        // the hall, and the hall to the bedroom and the study. An opening that is moved must stay
        // clear of the furniture on both sides.
        WallZ(1f, -6f, 0f, (-3.2f, -2.0f));
        WallX(0f, -8f, 8f, (-1.6f, -0.4f), (1.6f, 2.8f));
        WallZ(-2f, 0f, 5f, (2.0f, 3.2f));
        WallZ(3f, 0f, 5f, (2.0f, 3.2f));
    }

    private static SceneObject Furniture()
    {
        // Living room: the sofa faces the television on the back wall; nobody bumps into its seat.
        Block("Sofa Seat", new Vector3(-4.1f, 0.22f, -2.42f), new Vector3(3.0f, 0.44f, 0.6f), SofaColor, solid: false);
        Block("Sofa Back", new Vector3(-4.1f, 0.62f, -2.04f), new Vector3(3.0f, 0.8f, 0.16f), SofaColor * 0.9f, solid: false);
        Block("Sofa Arm L", new Vector3(-5.68f, 0.42f, -2.3f), new Vector3(0.18f, 0.5f, 0.7f), SofaColor * 0.85f, solid: false);
        Block("Sofa Arm R", new Vector3(-2.52f, 0.42f, -2.3f), new Vector3(0.18f, 0.5f, 0.7f), SofaColor * 0.85f, solid: false);
        Block("Cushion", new Vector3(-3.4f, 0.58f, -2.2f), new Vector3(0.5f, 0.32f, 0.12f), Color.FromHex("#E8B04B"), solid: false);
        Block("Coffee Table", new Vector3(-4.1f, 0.4f, -3.7f), new Vector3(1.2f, 0.06f, 0.6f), Wood);
        Block("Plant Pot", new Vector3(-7.4f, 0.25f, -5.4f), new Vector3(0.45f, 0.5f, 0.45f), Color.FromHex("#8C6E5A"));
        MeshRenderer leaves = Block("Plant", new Vector3(-7.4f, 0.85f, -5.4f), new Vector3(0.7f, 0.8f, 0.7f), Color.FromHex("#4F7F7A"), solid: false);
        // Block makes boxes, so a round piece has its mesh exchanged afterwards; the scale stays
        // and now gives the diameters.
        leaves.Mesh = Mesh.Sphere;

        // Kitchen: a counter along the back wall with the sink and the coffee machine, spices on the right wall.
        Block("Counter", new Vector3(4.75f, 0.45f, -5.6f), new Vector3(5.5f, 0.9f, 0.6f), Color.FromHex("#D9D4CA"));
        Block("Sink", new Vector3(3.5f, 0.91f, -5.6f), new Vector3(0.7f, 0.03f, 0.45f), Color.FromHex("#8C98A4"), solid: false);
        Block("Coffee Machine", new Vector3(6f, 1.1f, -5.7f), new Vector3(0.35f, 0.4f, 0.3f), Color.FromHex("#2B2B2B"), solid: false);
        Block("Spice Shelf", new Vector3(7.8f, 1.4f, -3f), new Vector3(0.25f, 0.05f, 1.0f), Wood, solid: false);
        Block("Kitchen Table", new Vector3(4.5f, 0.74f, -1.6f), new Vector3(1.4f, 0.05f, 0.8f), Wood);
        SceneObject mug = Block("Coffee Mug", new Vector3(6.3f, 0.97f, -5.5f), new Vector3(0.09f, 0.12f, 0.09f), Color.FromHex("#F2EEE6"), solid: false).SceneObject;
        // Block has just added the renderer to this object, so the lookup cannot come back null.
        mug.GetComponent<MeshRenderer>()!.Mesh = Mesh.Cylinder;
        // The mug starts hidden and is returned so that the coffee waypoint can carry it as its
        // prop.
        mug.SetActive(false);

        // Front: a bed and a mirror in the bedroom, a small phone table in the hall, a desk in the study.
        Block("Bed", new Vector3(-6.6f, 0.3f, 4.0f), new Vector3(2.0f, 0.6f, 1.6f), Color.FromHex("#7A8DB3"));
        Block("Mirror", new Vector3(-7.9f, 1.5f, 1.6f), new Vector3(0.04f, 0.9f, 0.6f), Color.FromHex("#BFD3DE"), solid: false);
        Block("Phone Table", new Vector3(2.55f, 0.4f, 3.8f), new Vector3(0.5f, 0.8f, 0.5f), Wood);
        Block("Desk", new Vector3(5.5f, 0.72f, 4.5f), new Vector3(1.4f, 0.05f, 0.7f), Wood);
        Block("Desk Chair", new Vector3(5.5f, 0.22f, 3.62f), new Vector3(0.5f, 0.44f, 0.5f), Color.FromHex("#3A3A3A"), solid: false);
        Block("Photo", new Vector3(0.6f, 1.5f, 0.1f), new Vector3(0.4f, 0.3f, 0.03f), Color.FromHex("#C7A24A"), solid: false);
        Block("Thermostat", new Vector3(2.9f, 1.4f, 1.0f), new Vector3(0.04f, 0.16f, 0.12f), Color.FromHex("#F4F1EA"), solid: false);
        return mug;
    }

    private static SceneObject Television()
    {
        Block("TV Stand", new Vector3(-4.1f, 0.25f, -5.65f), new Vector3(1.8f, 0.5f, 0.45f), Color.FromHex("#3A2A20"));
        Block("TV", new Vector3(-4.1f, 1.2f, -5.8f), new Vector3(1.5f, 0.85f, 0.06f), Color.FromHex("#151515"), solid: false);
        // The picture is a separate thin block whose back touches the front of the set at z -5.77.
        // Switching that one object is enough to turn the television on or off.
        MeshRenderer glow = Block("TV Picture", new Vector3(-4.1f, 1.2f, -5.76f), new Vector3(1.4f, 0.76f, 0.02f), Color.FromHex("#3E6FB0"), solid: false);
        glow.Material.Emission = new Color(0.25f, 0.45f, 0.8f);
        glow.SceneObject.SetActive(false);
        return glow.SceneObject;
    }

    /// <summary>One waypoint per task: where it is done, facing which way, with what the parent does, holds and says.</summary>
    private static WaypointsManager Waypoints(SceneObject mug, SceneObject tvGlow)
    {
        var manager = new SceneObject("WaypointsManager").AddComponent<WaypointsManager>();
        // Makes one waypoint object and registers it under the task's id. A yaw of 0 faces -Z, 90
        // faces -X, -90 faces +X and 180 faces +Z, so the mirror at x -7.9 needs 90 from a spot at
        // x -7.2.
        void Add(string id, Vector3 at, float yaw, AnimState end, string? line = null, AnimState walk = AnimState.Walk,
            bool sit = false, int handStart = -1, int handEnd = -1, SceneObject? prop = null, float speed = 1.3f)
        {
            var o = new SceneObject("Waypoint " + id);
            o.Transform.Position = at;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            Waypoint w = o.AddComponent<Waypoint>(x =>
            {
                x.OnNavStartSpeed = speed;
                x.AnimOnNavStart = [new TaskAnim(walk, 0)];
                x.AnimOnNavEnd = [new TaskAnim(end, 0)];
                // A task without a line, or with a line for which no clip is found, gets an empty
                // list rather than a null entry.
                x.DialogueOnNavEnd = line is not null && GameSounds.Get(line) is { } clip ? [clip] : [];
                x.CanPlayerSit = sit;
                x.HandItemOnStart = handStart;
                x.HandItemOnEnd = handEnd;
                x.ItemOnNavEnd = prop;
                x.itemStatus = ItemStatus.Enable;
            });
            // The object is switched off once it is set up. The manager's list holds the
            // reference, so the waypoint can still be reached while it is inactive.
            o.SetActive(false);
            manager.TaskWayPoints.Add(new TaskWayPoint { TaskID = id, Waypoint = w });
        }

        // The ids are the keys of the tasks and have to stay as the task file spells them. Each
        // spot is set back from its furniture: the counter's front is at z -5.3 and the parent
        // stands at -4.8.
        Add("1", new Vector3(6f, 0, -4.8f), 0f, AnimState.MakeCoffee, "Mom_Kitchen", prop: mug);
        Add("2", new Vector3(-6.75f, 0, -4.75f), 45f, AnimState.WateringPlants, "Mom_Plants", handStart: 1, handEnd: 1);
        Add("3", new Vector3(3.5f, 0, -4.8f), 0f, AnimState.WashUtensils, "Mom_Dishes");
        Add("4", new Vector3(-3.4f, 0, -3.0f), 180f, AnimState.TidyCushins, "Mom_Tidy");
        Add("5", new Vector3(-7.2f, 0, 1.6f), 90f, AnimState.HairBrush, "Mom_Hair");
        Add("6", new Vector3(6.5f, 0, 1.2f), 180f, AnimState.StandCheckPhone, "Dad_Phone", AnimState.WalkWithPhone);
        Add("7", new Vector3(9.6f, 0, 3.4f), -90f, AnimState.LookAround, "Mom_LookAround");
        Add("8", new Vector3(4.5f, 0, -2.7f), 0f, AnimState.LookAround, "Dad_LookAround");
        // This spot lies inside the sofa seat, which spans z -2.72 to -2.12, and works only
        // because the seat has no collider. Facing -Z looks at the television.
        Add("9", new Vector3(-4.6f, 0, -2.3f), 0f, AnimState.FatherWatchingTv, "Dad_Tv", sit: true, prop: tvGlow);
        Add("10", new Vector3(5.5f, 0, 3.5f), 180f, AnimState.FatherLaptopWorking, "Dad_Laptop", sit: true);
        Add("11", new Vector3(-3.5f, 0, -2.3f), 0f, AnimState.FatherEatChips, "Dad_Chips", sit: true);
        Add("12", new Vector3(7.1f, 0, -3f), -90f, AnimState.RefillSpiceRack, "Mom_Spices");
        Add("13", new Vector3(0.6f, 0, 0.8f), 0f, AnimState.InspectPhoto, "Mom_Photo");
        Add("A", new Vector3(2.3f, 0, 1.0f), -90f, AnimState.Thermostat);
        Add("B", new Vector3(0.5f, 0, 4.2f), 180f, AnimState.LookAround);
        Add("C", new Vector3(1.9f, 0, 3.8f), -90f, AnimState.IdleCall, "Dad_Call", AnimState.WalkWhileOnCall);
        Add("D", new Vector3(-4.5f, 0, 2.2f), 180f, AnimState.IdleCall, "Mom_Call", AnimState.WalkWhileOnCall);
        // The two scolding tasks have no place of their own in the house and are given the origin.
        // They run at 2.6, twice the default speed.
        Add("E", Vector3.Zero, 0f, AnimState.ScoldKid, "Mom_Scold", AnimState.Run, speed: 2.6f);
        Add("F", Vector3.Zero, 0f, AnimState.ScoldKid, "Dad_Scold", AnimState.Run, speed: 2.6f);
        return manager;
    }
}
