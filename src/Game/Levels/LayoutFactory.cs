using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Hints;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Player;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Levels;

/// <summary>
/// Turns the layout files into the level manager's templates. A template builds, when its layout is played, the
/// layout's objects over the house, its parents at their start poses walking the layout's task table, its two
/// cinematics, and in layout 0 the tutorial. A layout file that could not be read throws, which sends the game back to
/// the main menu with the file's fault.
/// </summary>
public static class LayoutFactory
{
    /// <summary>Cinematic cameras draw over the child's head camera (10) and under the caught view (20).</summary>
    public const int CinematicCameraPriority = 15;

    /// <summary>Where the tutorial's own desk stands when the house has no computer: under the child's window.</summary>
    public static readonly Vector3 TutorialDeskPosition = new(1.2f, 0f, -5.62f);

    public const float TutorialDeskYaw = 0f;

    /// <summary>The tap target of the tutorial goes by this name (the house's computer is "Computer").</summary>
    public const string TutorialComputerName = "TutorialComputer";

    /// <summary>The door of the child's room, which the tutorial keeps shut.</summary>
    public const string ChildDoorId = "ChildDoor";

    /// <summary>The house's computer on the child's desk: the one the tutorial asks the child to tap.</summary>
    public const string HouseComputerId = "Computer";

    /// <summary>Where Mom or Dad stands when the layout does not place them (a parent missing from the file does not play).</summary>
    private static readonly ParentPose OffStage = new(new Vector3(-7.5f, 0f, 4.5f), 0f);

    /// <summary>One template per layout file, in layout order; each file is read now, so the player's starts are known.</summary>
    public static List<LevelTemplate?> All(GameplayParts parts, HouseData house)
    {
        var list = new List<LevelTemplate?>(LevelFiles.LayoutCount);
        for (int i = 0; i < LevelFiles.LayoutCount; i++)
        {
            if (!house.Loaded)
            {
                // Without the house no layout can stand; the first one played says why and returns to the menu.
                string file = house.File;
                list.Add(new LevelTemplate(LevelFiles.LayoutName(i), _ => throw new InvalidDataException($"{file} could not be loaded")));
                continue;
            }

            list.Add(Template(LevelFiles.LoadLayout(i, house), parts));
        }

        return list;
    }

    public static LevelTemplate Template(LayoutData data, GameplayParts parts) =>
        new(
            data.Name.Length > 0 ? data.Name : LevelFiles.LayoutName(data.Index),
            parent => Build(data, parent, parts),
            data.PlayerStart.Position,
            data.PlayerStart.Euler.Y);

    /// <summary>Builds the layout under <paramref name="parent"/>, inactive, and returns its <see cref="Levels"/>.</summary>
    public static Levels Build(LayoutData data, Transform parent, GameplayParts parts)
    {
        if (!data.Loaded)
        {
            throw new InvalidDataException(data.FailureMessage ?? $"{data.File} could not be loaded");
        }

        LevelBuild build = LayoutBuilder.Build(data, parent, parts.House);
        SceneObject root = build.Root;
        root.SetActive(false);
        Levels level = root.AddComponent<Levels>();
        VolumeRoles.Apply(build, data.Volumes);
        LayoutPhone.Build(data, build, parts.House, parts.Player.HeadCamera);

        if (data.ParentStarts.Count > 0)
        {
            ParentsTaskManager manager = ParentsBuilder.Build(
                root.Transform,
                PoseOf(data, "Mom"),
                PoseOf(data, "Dad"),
                parts.MetaData,
                parts.IsAiMoving,
                parts.IsPlayerHide,
                build.Volume("KitchenTrap"));
            manager.WaypointsManager = build.WaypointsManager;
            level.Parents = manager;

            // The tutorial never reaches gameplay (it ends itself), so its parents go about their evening at once.
            if (data.Index != 0)
            {
                manager.Enabled = false;
                root.AddComponent<ParentsRoutineStart>(p => p.Manager = manager);
            }
        }

        if (data.Index == 0)
        {
            Tutorial(root, parts);
        }
        else
        {
            Cinematics(level, data, build);
        }

        UseAssets(data, parts);
        parts.Inventory?.RegisterPlacers();
        return level;
    }

    /// <summary>
    /// The checklist and hints assets the layout names (the shared ones otherwise) are the ones the level uses. A
    /// checklist that does not read, or has no entry for the layout, makes the level unwinnable: the build fails
    /// with the reason, and the level manager goes back to the main menu with it, as for a broken level file.
    /// </summary>
    private static void UseAssets(LayoutData data, GameplayParts parts)
    {
        string checklist = data.Objectives ?? LevelObjectivesSO.DefaultAssetName;
        // A file that did not read leaves an empty stand-in behind (another component may have asked first), so
        // both faults show here as a missing entry.
        if (!Assets.TryLoad(checklist, out LevelObjectivesSO? objectives, logMissing: true) || data.Index >= objectives.levels.Length)
        {
            throw new InvalidDataException($"its checklist asset '{checklist}' holds no checklist for layout {data.Index} (if the asset did not read, the log above names the fault)");
        }

        if (data.Objectives is not null)
        {
            if (parts.Tasks is { } tasks)
            {
                tasks.Objective = objectives;
            }

            parts.Ui.Objectives.objectivesData = objectives;
            foreach (LevelEndTrigger exit in SceneObject.FindObjectsOfType<LevelEndTrigger>(includeInactive: true))
            {
                exit.LevelObjectives = objectives;
            }
        }

        if (data.Hints is { } hintsName && parts.Hints is { } hints)
        {
            hints.database = Assets.Load<DatabaseSO>(hintsName);
        }
    }

    private static ParentPose PoseOf(LayoutData data, string parent) =>
        data.ParentStarts.TryGetValue(parent, out Pose pose) ? new ParentPose(pose.Position, pose.Euler.Y) : OffStage;

    /// <summary>The start tours the parents at their places and the layout's item spots; the end sees the child out of the exit.</summary>
    private static void Cinematics(Levels level, LayoutData data, LevelBuild build)
    {
        var sights = new List<Vector3>();
        foreach (Pose p in data.ParentStarts.Values)
        {
            sights.Add(p.Position);
        }

        foreach (Pose p in data.ItemSpawns.Values)
        {
            sights.Add(new Vector3(p.Position.X, 0f, p.Position.Z));
            break;
        }

        Vector3 exit = build.Volume("LevelExit")?.Transform.Position ?? new Vector3(0f, 0f, 14.6f);
        exit.Y = 0f;
        LevelCinematics.Attach(level, null, sights, Vector3.Zero, exit, Vector3.UnitZ);
        Lift(level.StartCinematicFbx);
        Lift(level.EndCinematicFbx);
    }

    private static void Lift(SceneObject? cinematic)
    {
        if (cinematic?.GetComponent<Camera>() is { } camera)
        {
            camera.Priority = CinematicCameraPriority;
        }
    }

    private static void Tutorial(SceneObject root, GameplayParts parts)
    {
        Vector2 joystick = new(200f, 200f);
        Vector2 look = new(960f, 330f);
        SceneObject? desk = parts.House.Find(HouseComputerId);
        (Vector3 at, float yaw) = desk is null ? (TutorialDeskPosition, TutorialDeskYaw) : OnHouseComputer(desk.Transform);
        SceneObject tutorial = TutorialBuilder.Build(parts.Ui.Canvas.Transform, root.Transform, at, yaw, joystick, look);
        TutorialManager m = tutorial.GetComponent<TutorialManager>()!;
        if (desk is not null)
        {
            UseHouseComputer(tutorial, m, desk.Transform);
        }
        else if (m.PC is { } pc)
        {
            pc.SceneObject.Name = TutorialComputerName;
        }

        // The child's own door stays shut while the tutorial teaches the controls.
        m.Door = parts.House.Find(ChildDoorId)?.GetComponentInChildren<InteractableItem>(includeInactive: true);
        m.Joystick = parts.Controls.Joystick;
        m.LookArea = parts.Controls.LookArea;
        m.PlayerCamera = parts.Player.HeadCamera.Transform;
        m.PauseButton = parts.PauseButton;
        m.Objective = parts.Ui.Manager.objectiveUi;
        m.DisableUi = [.. parts.TutorialHidden];
        m.VideoPlayer = parts.Ui.Manager.videoPlayer;
        m.VideoSkipButton = parts.Ui.Manager.SkipButton?.GetComponent<Engine.UI.Button>();
    }

    /// <summary>
    /// The tutorial's desk pose that puts its monitor video on the glass of the house's own computer (just in front of
    /// it), so the child taps the computer that stands in their room and the camera ends on that screen.
    /// </summary>
    private static (Vector3 At, float Yaw) OnHouseComputer(Transform computer) =>
        (computer.Position + Vector3.Transform(new Vector3(0f, 0.38f - 1.065f, -0.094f + 0.077f), computer.Rotation), computer.EulerAngles.Y);

    /// <summary>
    /// The house's computer becomes the thing to tap: a reach box over it with a warm glow behind the monitor, shown
    /// when the tutorial asks for the tap. The tutorial's own desk and computer stay out of sight.
    /// </summary>
    private static void UseHouseComputer(SceneObject tutorial, TutorialManager m, Transform computer)
    {
        if (tutorial.Transform.Find("Tutorial Desk") is { } own)
        {
            for (int i = 0; i < own.ChildCount; i++)
            {
                SceneObject piece = own.GetChild(i).SceneObject;
                if (piece.Name is "Desk Top" or "Desk Leg")
                {
                    piece.SetActive(false);
                }
            }
        }

        var tap = new SceneObject(TutorialComputerName, tutorial.Transform);
        tap.Transform.SetPositionAndRotation(computer.Position, computer.Rotation);

        // A little larger than the computer's own solid box, so a tap's ray meets this one first.
        tap.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.0f, 0.62f, 0.56f);
            c.Center = new Vector3(0f, 0.27f, -0.05f);
        });
        var glow = new SceneObject("Glow", tap.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.38f, -0.15f);
        glow.Transform.LocalScale = new Vector3(0.74f, 0.5f, 0.01f);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Material = new Material(new Color(1f, 0.85f, 0.35f)) { Emission = new Color(0.9f, 0.7f, 0.25f) };
        });
        tap.AddComponent<Outline>();
        tap.AddComponent<HintTrigger>(h => h.hintIndex = 0);
        TutorialObject pc = tap.AddComponent<TutorialObject>();
        tap.SetActive(false);
        m.PC = pc;
    }
}
