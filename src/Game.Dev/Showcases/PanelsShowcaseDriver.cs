using HushHouse.Engine.Core;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Ui;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Dev.Showcases;

/// <summary>
/// Plays a level's moments into the showcase through the hub: gameplay starts in layout 1, the first sub-task is done,
/// a toast shows, and then the pause opens or the level ends. Six tenths of a second in, the moment is held still
/// (time scale 0), so it looks the same however fast the frames come. The player's stored layout is put back on leaving.
/// </summary>
public sealed class PanelsShowcaseDriver : Component
{
    public enum Show
    {
        Hud,
        Pause,
        Win,
        Fail,
    }

    public Show show;
    public GameplayUi? ui;

    public const float HoldAt = 0.6f;

    private int storedLayout;
    private int frames;
    private float elapsed;
    private bool held;

    protected override void Awake()
    {
        storedLayout = PreferenceHandler.LevelIndex;
        PreferenceHandler.LevelIndex = 1;
    }

    protected override void Start()
    {
        GameManager.InvokeChangeGameState(GameState.Gameplay);
        GameEvents.InvokeShowMessage("Shh… Mom is in the kitchen.");
    }

    protected override void Update()
    {
        frames++;
        elapsed += Engine.Loop.Time.DeltaTime;
        if (!held && elapsed >= HoldAt)
        {
            held = true;
            Engine.Loop.Time.TimeScale = 0f;
        }

        if (frames == 2)
        {
            ObjectiveManager.InvokeCompleteSubTask(1, 0, 0);
        }

        if (frames != 8 || ui is null)
        {
            return;
        }

        switch (show)
        {
            case Show.Pause:
                ui.Manager.OnPauseButtonPressed();
                break;
            case Show.Win:
                GameManager.InvokeChangeGameState(GameState.LevelWin);
                break;
            case Show.Fail:
                // As if Mom had seen the child by the kitchen counter.
                CatchReport.UseRooms(Levels.Data.LevelFiles.LoadHouse().Rooms);
                CatchReport.Record("Mom", CatchCause.Seen, new System.Numerics.Vector3(-3.5f, 0f, 3.5f));
                GameManager.InvokeChangeGameState(GameState.LevelFail);
                break;
        }
    }

    protected override void OnDestroy()
    {
        PreferenceHandler.LevelIndex = storedLayout;
        Engine.Loop.Time.TimeScale = 1f;
    }

    protected override void OnApplicationQuit() => PreferenceHandler.LevelIndex = storedLayout;
}
