using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Game.Levels;
using HushHouse.Game.Levels.Data;
using HushHouse.Game.Scenes;

namespace HushHouse.Game.Editor;

/// <summary>
/// Play from here: the gameplay scene plays the files as edited (saved or not), from the player's start or from
/// where the camera stands; F5 in the level comes back to the editor with its history, selection and view.
/// </summary>
public sealed class EditorPlay : Component
{
    /// <summary>The layout played when only the house is open.</summary>
    public const int HouseOnlyLayout = 1;

    static EditorPlay() => ProcessState.Register(nameof(EditorPlay), () =>
    {
        Paused = null;
        LevelData.TextOverride = null;
    });

    /// <summary>The editing session waiting while its level is played, with the camera's pose; null when none is.</summary>
    public static (EditorSession Session, Vector3 Eye, Quaternion Look)? Paused { get; private set; }

    /// <summary>Takes the paused session back (once) for the editor scene being built.</summary>
    public static (EditorSession Session, Vector3 Eye, Quaternion Look)? Resume()
    {
        var paused = Paused;
        Paused = null;
        return paused;
    }

    public static void Start(EditorController editor, bool fromCamera)
    {
        EditorSession session = editor.Session;
        LevelDocument house = session.State.House;
        LevelDocument? layout = session.State.Layout;
        if (house.Fault is not null || layout?.Fault is not null)
        {
            Log.Error("Editor: the level cannot be played until its files read cleanly");
            return;
        }

        int index = session.LayoutIndex ?? HouseOnlyLayout;
        if (fromCamera && layout?.At("player", "position") is { } start && editor.FloorAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f)) is Vector3 at)
        {
            layout = layout.SetValue(start, JsonText.Vector(at));
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal) { [house.FileName] = house.Text };
        if (layout is not null)
        {
            texts[layout.FileName] = layout.Text;
        }

        Paused = (session, editor.View.Transform.Position, editor.View.Transform.Rotation);
        LevelData.TextOverride = file => texts.GetValueOrDefault(file);
        LevelManager.RequestedLayout = index;
        var back = new SceneObject("Editor Return");
        SceneObject.DontDestroyOnLoad(back);
        back.AddComponent<EditorPlay>();
        Log.Info($"Editor: playing layout {index} as edited; F5 returns to the editor");
        SceneManager.LoadScene(nameof(SceneName.Gameplay));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F5) && SceneManager.ActiveScene.Name == nameof(SceneName.Gameplay))
        {
            LevelData.TextOverride = null;
            SceneManager.LoadScene(EditorScene.Name);
            SceneObject.Destroy(SceneObject);
        }
    }
}
