using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Scenes;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// The pause panel: while it is shown the game's time stands still. Every way out sets the time scale back to 1;
/// restart and exit ask for an interstitial first and load their scene whatever its answer.
/// </summary>
public class PausePanel : Component
{
    public const string RestartPlacement = "RestartGame";
    public const string HomePlacement = "HomePressed";

    public Button? exitButton;
    public Button? settingButton;
    public Button? resumeButton;
    public Button? restartButton;

    /// <summary>The panel's root; this object when unset.</summary>
    public SceneObject? pausePanel;

    public SceneObject? settingPanel;

    private bool leaving;

    public SceneObject Root => pausePanel ??= SceneObject;

    public void OnResume()
    {
        Time.TimeScale = 1f;
        SoundManager.PlayButtonClickSfx();
        HideSoon().Forget();
    }

    public void OnRestart()
    {
        Leave(RestartPlacement, SceneName.Gameplay);
    }

    public void OnExit()
    {
        Leave(HomePlacement, SceneName.MainMenu);
    }

    public void OnSettings()
    {
        if (settingPanel is null)
        {
            return;
        }

        SoundManager.PlayButtonClickSfx();
        settingPanel.SetActive(true);
        Root.SetActive(false);
    }

    protected override void Awake()
    {
        exitButton?.OnClick.AddListener(OnExit);
        settingButton?.OnClick.AddListener(OnSettings);
        resumeButton?.OnClick.AddListener(OnResume);
        restartButton?.OnClick.AddListener(OnRestart);
    }

    protected override void OnEnable()
    {
        leaving = false;
        Time.TimeScale = 0f;
    }

    private async UTaskVoid HideSoon()
    {
        await UTask.Delay(0.1f);
        Time.TimeScale = 1f;
        Root.SetActive(false);
    }

    private void Leave(string placement, SceneName target)
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Time.TimeScale = 1f;
        SoundManager.PlayButtonClickSfx();
        GameAds.ShowInterstitial(placement, _ => SceneLoader.Load(target));
    }
}
