using System.Numerics;
using HushHouse.Engine.Cinematics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Characters;

namespace HushHouse.Game.Levels;

/// <summary>
/// Builds a layout's cinematic objects: each holds a camera flown by a camera track and, in a child, the cinematic
/// player that starts when the object is activated. Keys come from the layout's data; without them the start is a
/// tour of the layout's sights (the parents at their routines, the level's goal) and the end follows the child out of
/// the exit.
/// </summary>
public static class LevelCinematics
{
    /// <summary>The end cinematic's camera stays the view after its last key, above the player's head camera.</summary>
    public const int EndCameraPriority = 10;

    private const float ShotHold = 1.6f;
    private const float ShotMove = 1.1f;

    /// <summary>The rotation that looks from <paramref name="from"/> towards <paramref name="to"/> (forward is −Z, no roll).</summary>
    public static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        Vector3 d = Vector3.Normalize(to - from);
        float yaw = MathF.Atan2(-d.X, -d.Z);
        float pitch = MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>An inactive cinematic object under <paramref name="parent"/>: its camera and a player of the given keys and tracks.</summary>
    public static SceneObject Build(string name, Transform parent, IReadOnlyList<PoseKey> keys, int cameraPriority = 0, float fieldOfView = 55f, float hold = 0.8f, params CinematicTrack[] extra)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        Camera camera = root.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.Priority = cameraPriority;
            c.ClearColor = new Color(0.05f, 0.06f, 0.09f);
        });
        root.Transform.SetPositionAndRotation(keys[0].Position, keys[0].Rotation);
        var cinematic = new Cinematic(name);
        cinematic.Add(new CameraTrack(camera, keys));
        foreach (CinematicTrack track in extra)
        {
            cinematic.Add(track);
        }

        // The last shot is held a moment, so the cut to gameplay or the result does not come on a moving camera.
        cinematic.Length = cinematic.Duration + hold;
        new SceneObject("Director", root.Transform).AddComponent<CinematicPlayer>(p => p.Cinematic = cinematic);
        return root;
    }

    /// <summary>
    /// Gives a layout both cinematics from its data (<paramref name="data"/> may be null or leave a list out): the start
    /// tours <paramref name="sights"/> (the parents' start poses, the level's goals), the end follows the child out of
    /// <paramref name="exit"/> along <paramref name="outward"/>.
    /// </summary>
    public static void Attach(Levels level, LevelCinematicData? data, IReadOnlyList<Vector3> sights, Vector3 centre, Vector3 exit, Vector3 outward)
    {
        ArgumentNullException.ThrowIfNull(level);
        string layout = level.Name;
        level.StartCinematicFbx = BuildStart(level.Transform, LevelCinematicData.ToPoses(data?.Start, layout, "start"), sights, centre);
        level.EndCinematicFbx = BuildEnd(level.Transform, LevelCinematicData.ToPoses(data?.End, layout, "end"), exit, outward);
    }

    /// <summary>The start cinematic: the data's keys, or a tour of <paramref name="sights"/> seen from the side of <paramref name="centre"/>.</summary>
    public static SceneObject BuildStart(Transform parent, IReadOnlyList<PoseKey>? keys, IReadOnlyList<Vector3> sights, Vector3 centre) =>
        Build("StartCinematic", parent, keys is { Count: > 0 } ? keys : Tour(sights, centre));

    /// <summary>The end cinematic: the child walking out of the exit along <paramref name="outward"/>, with the data's keys or a shot from outside.</summary>
    public static SceneObject BuildEnd(Transform parent, IReadOnlyList<PoseKey>? keys, Vector3 exit, Vector3 outward)
    {
        Vector3 out2 = Flat(outward, Vector3.UnitZ);
        Transform figure = BuildChildFigure((1.6f + 2.6f) / 3.2f);
        float yaw = MathF.Atan2(-out2.X, -out2.Z) * 180f / MathF.PI;
        var walk = new TransformTrack(figure, [
            PoseKey.At(0f, exit - (out2 * 1.6f), new Vector3(0, yaw, 0), smooth: false),
            PoseKey.At(3.2f, exit + (out2 * 2.6f), new Vector3(0, yaw, 0), smooth: false),
        ]);
        SceneObject root = Build("EndCinematic", parent, keys is { Count: > 0 } ? keys : ExitShot(exit, out2), EndCameraPriority, hold: 1.2f, extra: walk);
        figure.SetParent(root.Transform, worldPositionStays: true);
        figure.SceneObject.SetActive(true);
        return root;
    }

    /// <summary>Keys that visit each sight in turn: a move of about a second, then a slow push-in while it holds.</summary>
    public static List<PoseKey> Tour(IReadOnlyList<Vector3> sights, Vector3 centre)
    {
        var keys = new List<PoseKey>();
        if (sights.Count == 0)
        {
            Vector3 eye = centre + new Vector3(0, 6f, 8f);
            keys.Add(new PoseKey(0f, eye, LookRotation(eye, centre)));
            keys.Add(new PoseKey(3f, eye + new Vector3(2f, 0, 0), LookRotation(eye + new Vector3(2f, 0, 0), centre)));
            return keys;
        }

        float t = 0f;
        foreach (Vector3 sight in sights)
        {
            Vector3 away = Flat(centre - sight, Vector3.UnitZ);
            Vector3 side = Vector3.Cross(Vector3.UnitY, away);
            Vector3 look = sight + new Vector3(0, 1.1f, 0);
            Vector3 from = sight + (away * 3.4f) + (side * 0.8f) + new Vector3(0, 1.7f, 0);
            Vector3 to = sight + (away * 2.6f) + (side * 0.3f) + new Vector3(0, 1.6f, 0);
            if (keys.Count > 0)
            {
                t += ShotMove;
            }

            keys.Add(new PoseKey(t, from, LookRotation(from, look)));
            t += ShotHold;
            keys.Add(new PoseKey(t, to, LookRotation(to, look)));
        }

        return keys;
    }

    /// <summary>From outside, looking back at the exit as the child comes through it, drifting aside as it passes.</summary>
    public static List<PoseKey> ExitShot(Vector3 exit, Vector3 outward)
    {
        Vector3 o = Flat(outward, Vector3.UnitZ);
        Vector3 side = Vector3.Cross(Vector3.UnitY, o);
        Vector3 a = exit + (o * 5f) + (side * 1.2f) + new Vector3(0, 1.5f, 0);
        Vector3 b = exit + (o * 4.2f) + (side * 2.6f) + new Vector3(0, 1.3f, 0);
        return
        [
            new PoseKey(0f, a, LookRotation(a, exit + new Vector3(0, 1f, 0))),
            new PoseKey(3.4f, b, LookRotation(b, exit + (o * 2.4f) + new Vector3(0, 0.8f, 0))),
        ];
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(f);
    }

    /// <summary>The child for the end shot, on the parents' rig, smaller, its legs walking: seen from outside only here.</summary>
    private static Transform BuildChildFigure(float metresPerSecond)
    {
        // Built inactive and shown with its cinematic's object, so it never appears in gameplay.
        SceneObject figure = ParentCharacter.Create(CharacterLook.Child, Vector3.Zero);
        figure.Name = "Child Figure";
        figure.SetActive(false);
        figure.AddComponent<WalkingFigure>(w =>
        {
            w.metresPerSecond = metresPerSecond;
            w.height = CharacterLook.Child.Height;
        });
        return figure.Transform;
    }
}
