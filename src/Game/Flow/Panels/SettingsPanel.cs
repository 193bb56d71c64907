using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// The settings panel of the menu and the game: sound, music, voices and look sensitivity, each stored as it moves,
/// the graphics quality (multisampling, frame cap), and two further pages, the accessibility options and the
/// controls. Back from a further page returns to the main page; back from the main page leaves the panel and sets
/// the time scale back to 1 (it may have been opened from the pause panel).
/// </summary>
public class SettingsPanel : Component
{
    /// <summary>The frame caps the quality button goes through: 30, 60, and 0 for uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 0];

    public Slider? soundSlider;
    public Slider? musicSlider;

    /// <summary>The parents' spoken lines, apart from the effects; optional.</summary>
    public Slider? voiceSlider;
    public Slider? sensitivitySlider;
    public Button? backButton;

    /// <summary>The panel's root; this object when unset.</summary>
    public SceneObject? settingsPanel;

    public Image? soundIcon;
    public Image? musicIcon;
    public Image? sensitivityIcon;
    public Sprite? speakerIcon;
    public Sprite? musicNoteIcon;
    public Sprite? handCursorIcon;

    public Button? msaaButton;
    public Text? msaaLabel;
    public Button? frameCapButton;
    public Text? frameCapLabel;

    public SceneObject? mainCard;
    public Button? accessibilityButton;
    public Button? controlsButton;
    public Accessibility.AccessibilityPage? accessibilityPage;
    public Accessibility.ControlsPage? controlsPage;
    public Button? accessibilityBack;
    public Button? controlsBack;

    private bool started;

    /// <summary>True while the accessibility or the controls page is shown instead of the main page.</summary>
    public bool OnFurtherPage => accessibilityPage is { SceneObject.ActiveSelf: true } || controlsPage is { SceneObject.ActiveSelf: true };

    public SceneObject Root => settingsPanel ??= SceneObject;

    public static string FrameCapText(int cap) => cap switch
    {
        <= 0 => "Frame rate: uncapped",
        _ => "Frame rate: " + cap.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public void ShowSettings() => Root.SetActive(true);

    public void HideSettings() => Root.SetActive(false);

    public void OnSoundChanged(float v)
    {
        PreferenceHandler.SoundVolume = v;
        SoundManager.InvokeSetVolume(v, false);
    }

    public void OnMusicChanged(float v)
    {
        PreferenceHandler.MusicVolume = v;
        SoundManager.InvokeSetVolume(v, true);
    }

    public void OnVoiceChanged(float v)
    {
        PreferenceHandler.VoiceVolume = v;
        SoundManager.InvokeSetVoiceVolume(v);
    }

    public void OnSensitivityChanged(float v)
    {
        PreferenceHandler.Sensitivity = v;
        CameraLook.InvokeSensitivityChanged(v);
    }

    public void ShowAccessibility() => ShowPage(accessibilityPage?.SceneObject);

    public void ShowControls() => ShowPage(controlsPage?.SceneObject);

    /// <summary>From a further page back to the main page.</summary>
    public void ShowMain() => ShowPage(mainCard);

    public void OnBack()
    {
        if (OnFurtherPage)
        {
            ShowMain();
            return;
        }

        Time.TimeScale = 1f;
        SoundManager.PlayButtonClickSfx();
        HideSettings();
    }

    public void ToggleMsaa()
    {
        SoundManager.PlayButtonClickSfx();
        GraphicsSettings.Msaa = !GraphicsSettings.Msaa;
        ShowGraphics();
    }

    public void NextFrameCap()
    {
        SoundManager.PlayButtonClickSfx();
        int at = Array.IndexOf(FrameCaps, GraphicsSettings.FrameCap);
        GraphicsSettings.FrameCap = FrameCaps[(at + 1) % FrameCaps.Length];
        ShowGraphics();
    }

    protected override void Start()
    {
        started = true;
        Range(soundSlider, 0f, 1f);
        Range(musicSlider, 0f, 1f);
        Range(voiceSlider, 0f, 1f);
        Range(sensitivitySlider, 4f, 10f);
        Picture(soundIcon, speakerIcon);
        Picture(musicIcon, musicNoteIcon);
        Picture(sensitivityIcon, handCursorIcon);
        soundSlider?.OnValueChanged.AddListener(OnSoundChanged);
        musicSlider?.OnValueChanged.AddListener(OnMusicChanged);
        voiceSlider?.OnValueChanged.AddListener(OnVoiceChanged);
        sensitivitySlider?.OnValueChanged.AddListener(OnSensitivityChanged);
        backButton?.OnClick.AddListener(OnBack);
        msaaButton?.OnClick.AddListener(ToggleMsaa);
        frameCapButton?.OnClick.AddListener(NextFrameCap);
        accessibilityButton?.OnClick.AddListener(ShowAccessibility);
        controlsButton?.OnClick.AddListener(ShowControls);
        accessibilityBack?.OnClick.AddListener(ShowMain);
        controlsBack?.OnClick.AddListener(ShowMain);

        // Setting the stored levels goes through the change handlers, so the mixer and the camera get them too.
        Apply(soundSlider, PreferenceHandler.SoundVolume, OnSoundChanged);
        Apply(musicSlider, PreferenceHandler.MusicVolume, OnMusicChanged);
        Apply(voiceSlider, PreferenceHandler.VoiceVolume, OnVoiceChanged);
        Apply(sensitivitySlider, PreferenceHandler.Sensitivity, OnSensitivityChanged);
        ShowGraphics();
    }

    protected override void OnEnable()
    {
        // The panel always opens on its main page.
        if (mainCard is not null)
        {
            mainCard.SetActive(true);
            accessibilityPage?.SceneObject.SetActive(false);
            controlsPage?.SceneObject.SetActive(false);
        }

        if (started)
        {
            ShowGraphics();
        }
    }

    private void ShowPage(SceneObject? page)
    {
        if (page is null)
        {
            return;
        }

        SoundManager.PlayButtonClickSfx();
        mainCard?.SetActive(page == mainCard);
        accessibilityPage?.SceneObject.SetActive(page == accessibilityPage.SceneObject);
        controlsPage?.SceneObject.SetActive(page == controlsPage.SceneObject);
    }

    private static void Range(Slider? s, float min, float max)
    {
        if (s is not null)
        {
            s.MinValue = min;
            s.MaxValue = max;
        }
    }

    private static void Picture(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }

    // A slider already at the stored value sends no change, yet the stored level must still reach its listeners.
    private static void Apply(Slider? s, float stored, Action<float> handler)
    {
        if (s is null)
        {
            return;
        }

        float before = s.Value;
        s.Value = stored;
        if (before == s.Value)
        {
            handler(s.Value);
        }
    }

    private void ShowGraphics()
    {
        if (msaaLabel is not null)
        {
            msaaLabel.Value = GraphicsSettings.Msaa ? "Smooth edges: on" : "Smooth edges: off";
        }

        if (frameCapLabel is not null)
        {
            frameCapLabel.Value = FrameCapText(GraphicsSettings.FrameCap);
        }
    }
}
