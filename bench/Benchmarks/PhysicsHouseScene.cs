/*
 * Builds the collision scene that the physics and navigation benchmarks query, and keeps handles
 * to the parts they move. `Build` lays the floor and outer walls, then the inner walls, furniture,
 * loose triggers, parents and child, in that order. Static shapes go through `Box`, which records
 * each collider in `Colliders`; the parents' and child's colliders are added to that list by hand.
 * One seeded random generator drives furniture and triggers, so the same seed gives the same
 * layout from run to run. The benchmarks create their host before calling `Build`.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;

namespace HushHouse.Benchmarks;

/// <summary>
/// A house-sized collision scene for the benchmarks: a 24 × 16 floor split into 4 × 3 rooms by walls with
/// doorways (half of them with passable doors), furniture in every room, ~50 trigger volumes, two parents
/// (agent, body capsule, wedge trigger, back trigger) and a child with a character controller.
/// </summary>
internal sealed class PhysicsHouseScene
{
    public const float Width = 24f;
    public const float Depth = 16f;
    /// <summary>
    /// Index triples into the six vertices that `Parent` passes to `SetMesh`: 0 to 2 are the lower
    /// triangle, 3 to 5 the same corners raised. Reordering those vertices means rewriting this
    /// table.
    /// </summary>
    private static readonly int[] PrismTriangles = [0, 1, 2, 3, 5, 4, 0, 2, 5, 0, 5, 3, 0, 3, 4, 0, 4, 1, 1, 4, 5, 1, 5, 2];

    public List<Collider> Colliders { get; } = [];

    /// <summary>
    /// Index 0 is Mom and 1 is Dad; the collision benchmark moves them by index.
    /// </summary>
    public List<NavMeshAgent> Parents { get; } = [];

    public CharacterController Child { get; private set; } = null!;

    /// <summary>
    /// Counts the 50 loose trigger boxes, not the wedge and back triggers that each parent carries.
    /// </summary>
    public int TriggerCount { get; private set; }

    public static PhysicsHouseScene Build(int seed = 7)
    {
        var scene = new PhysicsHouseScene();
        var rng = new Random(seed);
        scene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(Width, 1, Depth));
        scene.Box("WallN", new Vector3(0, 1.25f, -Depth / 2), new Vector3(Width, 2.5f, 0.2f));
        scene.Box("WallS", new Vector3(0, 1.25f, Depth / 2), new Vector3(Width, 2.5f, 0.2f));
        scene.Box("WallW", new Vector3(-Width / 2, 1.25f, 0), new Vector3(0.2f, 2.5f, Depth));
        scene.Box("WallE", new Vector3(Width / 2, 1.25f, 0), new Vector3(0.2f, 2.5f, Depth));

        // Interior walls on x = −6, 0, 6 and z = −8/3, 8/3, each room side with a 1.2 m doorway in its middle.
        float roomW = Width / 4f, roomD = Depth / 3f;
        // Runs on through both wall loops: 0 to 8 for the walls along z, 9 to 16 for those along
        // x. Even numbers get a door, so 9 of the 17 doorways have one.
        int door = 0;
        for (int i = 1; i < 4; i++)
        {
            float x = (-Width / 2) + (i * roomW);
            for (int j = 0; j < 3; j++)
            {
                float z0 = (-Depth / 2) + (j * roomD);
                scene.WallWithDoor(new Vector3(x, 0, z0), new Vector3(x, 0, z0 + roomD), door++);
            }
        }

        for (int j = 1; j < 3; j++)
        {
            float z = (-Depth / 2) + (j * roomD);
            for (int i = 0; i < 4; i++)
            {
                float x0 = (-Width / 2) + (i * roomW);
                scene.WallWithDoor(new Vector3(x0, 0, z), new Vector3(x0 + roomW, 0, z), door++);
            }
        }

        // Furniture along the room walls, so the middle of each room and its doorways stay free.
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var c = new Vector3((-Width / 2) + ((i + 0.5f) * roomW), 0, (-Depth / 2) + ((j + 0.5f) * roomD));
                for (int k = 0; k < 18; k++)
                {
                    // Either side of the doorway in the middle of the wall, never in front of it.
                    float side = k % 2 == 0 ? -1 : 1;
                    // k picks the wall in a cycle of four: 0 and 1 the two walls along x, 2 and 3
                    // the two along z. With 18 pieces, the first pair gets five each and the
                    // second four each.
                    bool alongX = k % 4 < 2;
                    float half = (alongX ? roomW : roomD) / 2f;
                    // Offset from the wall's middle, to either side. With half = 3 it lies between
                    // 1.3 and 2.2. A piece reaches at most about 0.5 from its centre at any
                    // rotation, so it clears both the doorway's 0.6 half-width and the room's
                    // corner. The order of the random draws matters: an added or removed draw
                    // shifts all later furniture and triggers.
                    float along = (rng.Next(2) == 0 ? -1 : 1) * (1.3f + ((float)rng.NextDouble() * (half - 2.1f)));
                    Vector3 at = alongX
                        ? c + new Vector3(along, 0, side * ((roomD / 2) - 0.6f))
                        : c + new Vector3(side * ((roomW / 2) - 0.6f), 0, along);
                    float h = 0.3f + ((float)rng.NextDouble() * 1.5f);
                    var size = new Vector3(0.3f + ((float)rng.NextDouble() * 0.4f), h, 0.3f + ((float)rng.NextDouble() * 0.4f));
                    // Raised by half its height so that it stands on the floor, whose top is at y
                    // = 0.
                    scene.Box("Furniture", at + new Vector3(0, h / 2, 0), size).Transform.EulerAngles = new Vector3(0, rng.Next(0, 90), 0);
                }
            }
        }

        for (int t = 0; t < 50; t++)
        {
            // Centres stay within ±11 by ±7, so a box 1.5 wide ends inside the outer walls.
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * (Width - 2), 1, ((float)rng.NextDouble() - 0.5f) * (Depth - 2));
            scene.Box("Trigger", at, new Vector3(1.5f, 2, 1.5f), trigger: true);
            scene.TriggerCount++;
        }

        scene.Parents.Add(scene.Parent("Mom", new Vector3(-9, 0, -5)));
        scene.Parents.Add(scene.Parent("Dad", new Vector3(9, 0, 5)));
        var child = new SceneObject("Child") { Tag = "Player" };
        child.Transform.Position = new Vector3(0, 0, 1);
        scene.Child = child.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.6f;
            c.Center = new Vector3(0, 0.8f, 0);
        });
        scene.Colliders.Add(scene.Child);
        return scene;
    }

    private BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        BoxCollider box = o.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        Colliders.Add(box);
        return box;
    }

    /// <summary>
    /// Leaves a 1.2 gap midway between a and b. The ends must lie on a line parallel to x or z and
    /// more than 1.2 apart, or the pieces get a wrong or negative size.
    /// </summary>
    private void WallWithDoor(Vector3 a, Vector3 b, int index)
    {
        Vector3 dir = Vector3.Normalize(b - a);
        float len = Vector3.Distance(a, b);
        // For a 6 long wall this is (6 − 1.2) / 2 = 2.4, so the two pieces are centred 1.2 in from
        // each end.
        float piece = (len - 1.2f) / 2f;
        bool alongX = MathF.Abs(dir.X) > 0.5f;
        Vector3 Size(float l) => alongX ? new Vector3(l, 2.5f, 0.2f) : new Vector3(0.2f, 2.5f, l);
        Box("Wall", a + (dir * (piece / 2)) + new Vector3(0, 1.25f, 0), Size(piece));
        Box("Wall", b - (dir * (piece / 2)) + new Vector3(0, 1.25f, 0), Size(piece));
        if (index % 2 == 0)
        {
            BoxCollider door = Box("Door", ((a + b) / 2) + new Vector3(0, 1.1f, 0), alongX ? new Vector3(1.2f, 2.2f, 0.05f) : new Vector3(0.05f, 2.2f, 1.2f));
            door.SceneObject.AddComponent<NavigationPassable>();
        }
    }

    private NavMeshAgent Parent(string name, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = "Bot" };
        o.Transform.Position = at;
        Colliders.Add(o.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Center = new Vector3(0, 1, 0);
        }));
        // The wedge and back trigger hang on child objects, so they follow when a benchmark moves
        // or turns the parent.
        var eyes = new SceneObject("Detection", o.Transform);
        ConvexMeshCollider wedge = eyes.AddComponent<ConvexMeshCollider>(c => c.IsTrigger = true);
        // Half the opening angle: 30° to each side of −Z, 60° in all. The far corners land at
        // (±2.5, 0, −4.33), and the wedge is 2 high.
        float a = MathF.PI / 6f;
        Vector3 v1 = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a)) * 5f, v2 = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a)) * 5f, up = new(0, 2, 0);
        wedge.SetMesh([Vector3.Zero, v1, v2, up, v1 + up, v2 + up], PrismTriangles);
        Colliders.Add(wedge);
        var back = new SceneObject("Back", o.Transform);
        // On +Z, the side away from the wedge.
        back.Transform.LocalPosition = new Vector3(0, 1, 0.6f);
        Colliders.Add(back.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(0.8f, 2, 0.6f);
        }));
        return o.AddComponent<NavMeshAgent>(n => n.Speed = 1.5f);
    }
}
