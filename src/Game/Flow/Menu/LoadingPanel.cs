using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Flow.Menu;

/// <summary>
/// The loading panel of a scene, the one <see cref="SceneLoader"/> hands its requests to: it shows a bar that fills in
/// <see cref="fakeLoadDuration"/> seconds and then starts the scene load, staying up until the scene is replaced.
/// One panel is live per scene; a second one in the same scene removes itself.
/// </summary>
public class LoadingPanel : Component
{
    static LoadingPanel() => ProcessState.Register(typeof(LoadingPanel).FullName!, () => Instance = null);

    public SceneObject? panelRoot;
    public Slider? progressSlider;
    public Text? progressText;
    public float fakeLoadDuration = 3f;

    private string? loading;
    private float elapsed;
    private int shownPercent = -1;

    /// <summary>The live panel of the current scene, or null.</summary>
    public static LoadingPanel? Instance { get; private set; }

    /// <summary>The scene being loaded, or null.</summary>
    public string? Loading => loading;

    /// <summary>The engine's load, once it has started (after the bar filled).</summary>
    public SceneLoadOperation? Operation { get; private set; }

    public static string PercentText(float progress) =>
        Math.Round(Math.Clamp(progress, 0f, 1f) * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    public virtual void LoadScene(string sceneName)
    {
        panelRoot?.SetActive(true);
        loading = sceneName;
        Operation = null;
        elapsed = 0f;
        shownPercent = -1;
        Show(0f);
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } live && live != this)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            Instance = this;
        }

        panelRoot?.SetActive(false);
    }

    protected override void Update()
    {
        if (loading is null || Operation is not null)
        {
            return;
        }

        if (elapsed < fakeLoadDuration)
        {
            // Real time: a load started from the pause panel must not wait for the time scale.
            elapsed += Time.UnscaledDeltaTime;
            Show(fakeLoadDuration <= 0f ? 1f : Math.Clamp(elapsed / fakeLoadDuration, 0f, 1f));
            return;
        }

        Show(1f);
        Operation = SceneManager.LoadSceneAsync(loading);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Show(float p)
    {
        progressSlider?.SetValueWithoutNotify(p);

        // The text changes only when the whole percentage does.
        int percent = (int)Math.Round(Math.Clamp(p, 0f, 1f) * 100f, MidpointRounding.ToEven);
        if (progressText is not null && percent != shownPercent)
        {
            shownPercent = percent;
            progressText.Value = PercentText(p);
        }
    }
}
