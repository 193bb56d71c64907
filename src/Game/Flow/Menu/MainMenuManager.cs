using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Panels;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Scenes;
using HushHouse.Variables.Preferences;
using Orvex.Sdk.Analytics;

namespace HushHouse.Game.Flow.Menu;

/// <summary>
/// The main menu: reads the advert threshold from remote configuration, plays the menu music, and offers play (through
/// the loading panel), settings, privacy and quit. Escape closes the panel that is open.
/// </summary>
public class MainMenuManager : Component
{
    public const string AdAfterLevelKey = "AdAfterLevel";

    public Button? settingsButton;
    public Button? tapToPlayButton;
    public SceneObject? SettingsPanel;

    /// <summary>The last value read from remote configuration.</summary>
    public string adsAfterLevel = "1";

    public Text? levelText;
    public Button? privacyButton;
    public Button? quitButton;
    public PrivacyPanel? privacyPanel;

    public void GetRemoteConfigValues()
    {
        adsAfterLevel = OrvexAnalyticsManager.GetRemoteConfigsValueAsString(AdAfterLevelKey, "1");
        if (int.TryParse(adsAfterLevel, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            PreferenceHandler.AdAfterLevel = value;
        }
        else
        {
            Log.Warning($"Remote configuration \"{AdAfterLevelKey}\" is not a whole number ('{adsAfterLevel}'); keeping {PreferenceHandler.AdAfterLevel.ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    public void OnSettingsButtonPressed()
    {
        SoundManager.InvokePlaySound("Panel");
        SettingsPanel?.SetActive(true);
        GameAnalytics.LogDesignEvent("MainMenu:SettingsOpen");
    }

    public void OnTapToPlayButtonPressed()
    {
        SoundManager.PlayButtonClickSfx();
        SceneLoader.Load(SceneName.Gameplay);
        GameAnalytics.LogDesignEvent("MainMenu:Play");
    }

    public void OnPrivacyButtonPressed()
    {
        SoundManager.InvokePlaySound("Panel");
        privacyPanel?.Open();
    }

    public void OnQuitButtonPressed()
    {
        SoundManager.PlayButtonClickSfx();
        Application.Quit();
    }

    /// <summary>Escape: closes the settings or the privacy panel.</summary>
    public void OnEscape()
    {
        if (SettingsPanel is { ActiveSelf: true } settings)
        {
            if (settings.GetComponent<SettingsPanel>() is { } panel)
            {
                panel.OnBack();
            }
            else
            {
                settings.SetActive(false);
            }
        }
        else if (privacyPanel is { } privacy && privacy.SceneObject.ActiveSelf)
        {
            privacy.Close();
        }
    }

    protected override void Start()
    {
        // A menu reached from a paused game must not stay paused.
        Time.TimeScale = 1f;
        GetRemoteConfigValues();
        settingsButton?.OnClick.AddListener(OnSettingsButtonPressed);
        tapToPlayButton?.OnClick.AddListener(OnTapToPlayButtonPressed);
        privacyButton?.OnClick.AddListener(OnPrivacyButtonPressed);
        quitButton?.OnClick.AddListener(OnQuitButtonPressed);
        if (levelText is not null)
        {
            levelText.Value = NextPlayText(MenuTextsSO.Load());
        }

        SoundManager.InvokePlaySound("BG");
        GameAnalytics.LogDesignEvent("MainMenu:Show");
    }

    /// <summary>What Play starts: a fresh install plays the tutorial first, whatever the level number says.</summary>
    public static string NextPlayText(MenuTextsSO texts) =>
        PreferenceHandler.IsTutorialComplete
            ? texts.level.Replace("{0}", PreferenceHandler.LevelNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : texts.tutorial;

    protected override void Update()
    {
        if (!Accessibility.KeyCapture.Active && InputBindings.Pressed(InputAction.Pause))
        {
            OnEscape();
        }
    }
}
