using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes.House;

namespace HushHouse.Game.Editor;

/// <summary>
/// "editor": a layout (or the house alone) open for editing, with the free camera of the house scene. Click a
/// piece, a marker or a row of the list to select it; drag its handles to move it east/west (red), north/south
/// (blue), up (green) or turn it (the ring); hold Shift to snap to 5 cm and 15°. Ctrl+Z / Ctrl+Y undo and redo,
/// Ctrl+S saves, Ctrl+D duplicates, Backspace deletes, F frames the selection, F5 plays from the player's start and
/// F6 from the camera (F5 in the level comes back).
/// </summary>
public static class EditorScene
{
    public const string Name = "editor";

    public const int BuildIndex = 152;

    static EditorScene() => ProcessState.Register(nameof(EditorScene), () =>
    {
        RequestedLayout = null;
        Store = null;
        Current = null;
    });

    /// <summary>The layout to open (null: the house alone); set by the command line's --edit.</summary>
    public static int? RequestedLayout { get; set; }

    /// <summary>Where the files are read and saved; the shipped levels folder when null (tests give a copy).</summary>
    public static LevelFileStore? Store { get; set; }

    public static SceneDefinition Definition { get; } = new(Name, BuildIndex, Build);

    /// <summary>The editor of the scene being shown, for tests and the screenshots.</summary>
    public static EditorController? Current { get; private set; }

    private static void Build(Scene scene)
    {
        Systems.Get<NavigationSystem>();
        Systems.Get<PhysicsWorld>().DrawColliders = false;
        EditorSession? session;
        Vector3 eye = HouseScene.Views["hall"].Eye;
        Quaternion? look = null;
        if (EditorPlay.Resume() is { } paused)
        {
            (session, eye, Quaternion q) = paused;
            look = q;
        }
        else
        {
            LevelFileStore? store = Store ?? LevelFileStore.Shipped();
            session = store is null ? null : EditorSession.Open(store, RequestedLayout);
            if (store is not null)
            {
                Log.Info($"Editor: editing the level files in '{store.Folder}'");
            }
        }

        if (session is null)
        {
            Log.Error("Editor: the level files could not be opened; see the lines above");
            return;
        }

        var cameraObject = new SceneObject("Editor Camera");
        cameraObject.Transform.LocalPosition = eye;
        if (look is Quaternion r)
        {
            cameraObject.Transform.LocalRotation = r;
        }
        else
        {
            cameraObject.Transform.LookAt(HouseScene.Views["hall"].Target);
        }

        Camera camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.FarClip = 120f;
            c.ClearColor = session.House.Lighting?.Sky ?? new Color(0.15f, 0.18f, 0.3f);
        });
        FreeCamera fly = cameraObject.AddComponent<FreeCamera>();
        var root = new SceneObject("Editor");
        EditorController editor = root.AddComponent<EditorController>();
        editor.Fly = fly;
        editor.Open(session, camera);
        Current = editor;
    }
}
