/*
 * Runs the phone from lock screen to app and back to dark. Enabling it reads the level into lvlNo,
 * hides both apps and shows the pattern panel; OnPatternLockSuccessfully then swaps in the app
 * panel and, after a short delay, the content for that level. HintComplete and AcceptButton report
 * progress to the objectives and hints, while the return buttons hand the device back through
 * UiManager. The power button clears the pattern attempts and switches off the canvas.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Hints;
using HushHouse.Variables.Preferences;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Items;

/// <summary>
/// The phone's screen: the lock screen each time the phone is brought up, then the home screen with the level's app
/// (the delivery app in layout 2, the screen-time app in layout 3). Put back, it clears its attempts and goes dark.
/// </summary>
public class MobileManager : Component
{
    public const float ShakeTime = 0.4f;

    public RectTransform? PatternPanel;
    public RectTransform? AppPanel;
    public RectTransform? ScreenTimeContainer;
    public Button? DeliveryApp;
    public Button? SreenTimeExtextedBtn;
    public Button? okButton;
    public SceneObject? screenTimeContainertext;
    public SceneObject? screenTimeExtextedtext;
    public Button? orderPlacedSuccessfullButton;
    public Button? alreadyPlacedBurgerButton;
    public PatternManager? patternManager;
    public int lvlNo;
    public Canvas? canvas;

    /// <summary>The layout whose app the phone shows; below 0 (the default) the stored level index, read when shown.</summary>
    public int layoutIndex = -1;

    /// <summary>How far the lock screen shakes sideways after a wrong pattern (canvas units).</summary>
    public float shakeStrength = 14f;

    private Vector3? patternPanelRest;

    public void OnPowerButtonPressed()
    {
        // ScreenOff acts after a delay, so a press on a phone that is already off is dropped here.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (patternManager is not null)
        {
            patternManager.tryCount = 0;
            patternManager.ResetPattern(0f);
        }

        ScreenOff().Forget();
    }

    public void OnPatternLockSuccessfully()
    {
        if (patternManager is not null)
        {
            patternManager.Enabled = false;
        }

        PatternPanel?.SceneObject.SetActive(false);
        AppPanel?.SceneObject.SetActive(true);
        ShowLevelWiseData();
    }

    public void ShowLevelWiseData() => LevelWiseData().Forget();

    /// <summary>
    /// Reached two ways: from the button bound to it in Start, and from LevelWiseData, which calls
    /// it for layout 2 without a tap. Levels other than 2 and 3 only get the click sound.
    /// </summary>
    public void HintComplete()
    {
        SoundManager.InvokePlaySound("ButtonClick");
        switch (lvlNo)
        {
            case 3:
                ParentsTaskManager.InvokeOutsideHouse();
                AcceptButton();
                break;
            case 2:
                ObjectiveManager.InvokeCompleteSubTask(2, 0, 1);
                HintManager.markHintComplete(2, 1);
                break;
        }
    }

    public void AcceptButton()
    {
        screenTimeContainertext?.SetActive(false);
        screenTimeExtextedtext?.SetActive(true);
        okButton?.SceneObject.SetActive(true);
        ObjectiveManager.InvokeCompleteSubTask(lvlNo, 0, 1);
        HintManager.markHintComplete(lvlNo, 1);
    }

    public void DeviceRetun()
    {
        SoundManager.InvokePlaySound("ButtonClick");
        UiManager.InvokeDeviceReturn();
    }

    public void BurgerOkButton()
    {
        SoundManager.InvokePlaySound("ButtonClick");
        UiManager.InvokeDeviceReturn();
    }

    public void EnablePatternPanel()
    {
        PatternPanel?.SceneObject.SetActive(true);
        AppPanel?.SceneObject.SetActive(false);
    }

    public void ShowDeliveryApp() => DeliveryApp?.SceneObject.SetActive(true);

    public void ShowScreenTimer() => ScreenTimeContainer?.SceneObject.SetActive(true);

    public void OnWrongPatternDraw()
    {
        if (PatternPanel is null)
        {
            return;
        }

        Transform t = PatternPanel.Transform;
        // Stops a shake still running, whose next step would overwrite the position set below.
        Tweens.Kill(t);
        // Taken once, at the first wrong pattern, so another one in mid-shake still goes back to
        // the true rest: from x = 9 to 0, not to 9.
        patternPanelRest ??= t.LocalPosition;
        t.LocalPosition = patternPanelRest.Value;
        // Tagging the tween with t lets Tweens.Kill find it next time. Only X has strength, so the
        // panel moves sideways, and the completion step puts it exactly at rest.
        t.TweenShakePosition(ShakeTime, new Vector3(shakeStrength, 0, 0), vibrato: 14)
            .SetTarget(t)
            .OnComplete(() => t.LocalPosition = patternPanelRest ?? t.LocalPosition);
    }

    protected override void Awake()
    {
        // Inactive objects are searched too, since the pattern panel and the canvas can be
        // switched off.
        patternManager ??= GetComponentInChildren<PatternManager>(includeInactive: true);
        canvas ??= GetComponentInParent<Canvas>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        // Read at each enabling, so a changed level is picked up: layoutIndex -1 with a stored 2
        // gives 2, while layoutIndex 0 counts as set and wins.
        lvlNo = layoutIndex >= 0 ? layoutIndex : PreferenceHandler.LevelIndex;
        ScreenTimeContainer?.SceneObject.SetActive(false);
        DeliveryApp?.SceneObject.SetActive(false);
        EnablePatternPanel();
    }

    protected override void Start()
    {
        Bind(SreenTimeExtextedBtn, HintComplete);
        Bind(okButton, DeviceRetun);
        Bind(orderPlacedSuccessfullButton, BurgerOkButton);
        Bind(alreadyPlacedBurgerButton, BurgerOkButton);
    }

    private static void Bind(Button? button, Action handler)
    {
        // Removing first leaves one binding per handler; a missing button is skipped.
        button?.OnClick.RemoveListener(handler);
        button?.OnClick.AddListener(handler);
    }

    private async UTaskVoid LevelWiseData()
    {
        await UTask.Delay(0.1f);
        if (IsDestroyed)
        {
            return;
        }

        switch (lvlNo)
        {
            case 2:
                // Layout 2 reports its sub-task and hint as soon as the phone is unlocked; layout
                // 3 waits for a tap that calls HintComplete.
                HintComplete();
                ShowDeliveryApp();
                break;
            case 3:
                ShowScreenTimer();
                break;
        }
    }

    private async UTaskVoid ScreenOff()
    {
        await UTask.Delay(0.1f);
        if (IsDestroyed)
        {
            return;
        }

        if (canvas is null)
        {
            Log.Warning($"MobileManager on '{Name}' is not under a canvas; the phone screen stays on.");
            return;
        }

        // With this component under the canvas, hiding it disables the phone too; showing it again
        // runs OnEnable and so brings back the lock screen.
        canvas.SceneObject.SetActive(false);
    }
}
