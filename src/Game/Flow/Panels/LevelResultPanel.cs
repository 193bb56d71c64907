using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Scenes;
using HushHouse.Variables.Preferences;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// The won or failed level. Every choice asks for an interstitial and then reloads the gameplay scene, whatever the
/// advert's answer: the level number decides which level that is (the end sequence has already advanced it on a win).
/// In the tutorial the result goes on to the next level by itself three seconds after it was first shown. The
/// component may sit on an object that is active from the start (so it hears the level end), with the visible panel
/// as a child that the interface manager shows.
/// </summary>
public class LevelResultPanel : Component
{
    public const string RestartPlacement = "RestartGame";
    public const string NextPlacement = "NextPressed";
    public const string HomePlacement = "HomePressed";
    public const float TutorialAutoNextSeconds = 3f;

    public Text? titleText;
    public string winTitle = "You did it!";
    public string failTitle = "Tack not completed!";

    public Button? restartBtn;
    public Button? nextBtn;
    public Button? winHomeBtn;
    public Button? retryBtn;
    public Button? failHomeBtn;

    public Image? titleImage;

    /// <summary>Under the failure picture: what happened (who caught the child, where and how).</summary>
    public Text? reasonText;

    /// <summary>A glyph on the title picture (a tick for a win), used when there are no pictures.</summary>
    public Text? titleMark;
    public string winMark = "✓";
    public string failMark = "!";
    public Sprite? winTitleImage;
    public Sprite? failTitleImage;
    public Image? shineEffectImage;
    public Sprite? winShineEffect;
    public Sprite? failShineEffect;

    /// <summary>Index 0: the failure picture; index LevelIndex + 1: the picture of the won layout.</summary>
    public Image?[] imageToShowOnScreen = [];

    public bool isNextButtonPressed;

    /// <summary>Colours of the title and shine for each outcome, used when there are no pictures.</summary>
    public Engine.Rendering.Color winTint = Engine.Rendering.Color.FromHex("#F2B544");
    public Engine.Rendering.Color failTint = Engine.Rendering.Color.FromHex("#D9534F");

    private bool leaving;
    private bool autoNextStarted;

    /// <summary>The outcome last shown: true won, false failed, null not shown yet.</summary>
    public bool? Shown { get; private set; }

    public void Show(bool isWin)
    {
        Shown = isWin;
        bool tutorial = PreferenceHandler.LevelIndex == 0;
        if (tutorial && !autoNextStarted)
        {
            autoNextStarted = true;
            AutoNext().Forget();
        }
        if (titleImage is not null)
        {
            titleImage.Sprite = isWin ? winTitleImage : failTitleImage;
            titleImage.Color = isWin ? winTint : failTint;
        }

        if (titleMark is not null)
        {
            titleMark.Value = isWin ? winMark : failMark;
        }

        if (shineEffectImage is not null)
        {
            shineEffectImage.Sprite = isWin ? winShineEffect : failShineEffect;
            shineEffectImage.Color = (isWin ? winTint : failTint).WithAlpha(shineEffectImage.Color.A);
        }

        if (titleText is not null)
        {
            titleText.Value = isWin ? winTitle : failTitle;
        }

        if (reasonText is not null)
        {
            reasonText.Value = isWin ? string.Empty : CatchReport.Describe();
            reasonText.SceneObject.SetActive(!isWin && reasonText.Value.Length > 0);
        }

        SetShown(restartBtn, isWin && !tutorial);
        SetShown(nextBtn, isWin);
        SetShown(winHomeBtn, isWin && !tutorial);
        SetShown(retryBtn, !isWin);
        SetShown(failHomeBtn, !isWin);

        foreach (Image? image in imageToShowOnScreen)
        {
            image?.SceneObject.SetActive(false);
        }

        int index = isWin ? PreferenceHandler.LevelIndex + 1 : 0;
        if (index >= 0 && index < imageToShowOnScreen.Length)
        {
            imageToShowOnScreen[index]?.SceneObject.SetActive(true);
            SoundManager.InvokePlaySound(isWin ? "Complete" : "Fail");
        }
    }

    public void HandleLevelWin()
    {
        Show(true);
        GameAnalytics.LogDesignEvent("Gameplay:LevelWin");
    }

    public void HandleLevelFail()
    {
        Show(false);
        GameAnalytics.LogDesignEvent("Gameplay:LevelFail");
    }

    public void OnRetryPressed() => Leave(RestartPlacement, null);

    public void OnRestartPressed() => Leave(RestartPlacement, () =>
    {
        // Undo the end sequence's advance, so the won level is played again.
        if (PreferenceHandler.LevelNumber > 1)
        {
            PreferenceHandler.LevelNumber -= 1;
        }
    });

    public void OnNextPressed()
    {
        isNextButtonPressed = true;
        Leave(NextPlacement, null);
    }

    public void OnHomePressed() => Leave(HomePlacement, null);

    protected override void Awake()
    {
        // A new panel is a new level: the last level's catch is not this one's story.
        CatchReport.Clear();
        restartBtn?.OnClick.AddListener(OnRestartPressed);
        retryBtn?.OnClick.AddListener(OnRetryPressed);
        nextBtn?.OnClick.AddListener(OnNextPressed);
        winHomeBtn?.OnClick.AddListener(OnHomePressed);
        failHomeBtn?.OnClick.AddListener(OnHomePressed);
    }

    protected override void OnEnable()
    {
        GameManager.onWin -= HandleLevelWin;
        GameManager.onLose -= HandleLevelFail;
        GameManager.onWin += HandleLevelWin;
        GameManager.onLose += HandleLevelFail;
    }

    protected override void OnDisable()
    {
        GameManager.onWin -= HandleLevelWin;
        GameManager.onLose -= HandleLevelFail;
    }

    private static void SetShown(Button? b, bool shown) => b?.SceneObject.SetActive(shown);

    private async UTaskVoid AutoNext()
    {
        await UTask.Delay(TutorialAutoNextSeconds);
        if (!isNextButtonPressed && !IsDestroyed)
        {
            OnNextPressed();
        }
    }

    private void Leave(string placement, Action? beforeLoad)
    {
        // One choice per panel: a second press while the advert is up must not ask for another advert.
        if (leaving)
        {
            return;
        }

        leaving = true;
        Time.TimeScale = 1f;
        SoundManager.PlayButtonClickSfx();
        GameAds.ShowInterstitial(placement, _ =>
        {
            beforeLoad?.Invoke();
            SceneLoader.Load(SceneName.Gameplay);
        });
    }
}
