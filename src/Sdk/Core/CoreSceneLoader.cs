using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace Orvex.Sdk.Core;

/// <summary>
/// The start-up screen's loading bar: every status update of start-up moves the bar a quarter further over 1.7 s;
/// when start-up has finished it loads the scene that follows in the build order.
/// </summary>
public sealed class CoreSceneLoader : Component
{
    public const string TAG = "CoreSceneLoader";
    public const float StepFill = 0.245f;
    public const float FillSeconds = 1.7f;

    public TextLabel? statusLbl;
    public FillImage? FillerImage;
    public float fillerTarget;

    private float tweenFrom;
    private float tweenElapsed = FillSeconds;

    /// <summary>The last status text (the view may show it; the bar only counts updates).</summary>
    public string LastStatus { get; private set; } = string.Empty;

    public SceneLoadOperation? LoadOperation { get; private set; }

    protected override void Start()
    {
        PluginsInitializer.Instance.initializationStatus.Add(OnPuginsStateUpdated);
        PluginsInitializer.SubscribeOnInitFinishedEvent(LoadScene);
    }

    protected override void Update()
    {
        if (FillerImage is null || tweenElapsed >= FillSeconds)
        {
            return;
        }

        tweenElapsed = Math.Min(FillSeconds, tweenElapsed + Time.UnscaledDeltaTime);
        FillerImage.FillAmount = tweenFrom + ((fillerTarget - tweenFrom) * (tweenElapsed / FillSeconds));
    }

    protected override void OnDestroy()
    {
        if (PluginsInitializer.HasLiveInstance)
        {
            PluginsInitializer.Instance.initializationStatus.Remove(OnPuginsStateUpdated);
        }

        PluginsInitializer.UnsubscribeOnInitFinishedEvent(LoadScene);
    }

    private void OnPuginsStateUpdated(string status)
    {
        // The status goes to the log only; the loading screen shows the bar, not the text.
        LastStatus = status;
        OrvexCoreLog.Log(TAG, "Status: " + status);
        if (statusLbl is not null)
        {
            Filler(StepFill);
        }
    }

    private void Filler(float val)
    {
        float current = FillerImage?.FillAmount ?? 0f;
        fillerTarget = Math.Min(1f, current + val);
        tweenFrom = current;
        tweenElapsed = 0f;
    }

    private void LoadScene()
    {
        PluginsInitializer.UnsubscribeOnInitFinishedEvent(LoadScene);
        // Not owned by the engine, so a hidden loading screen still loads the game; the watch ends with the loader.
        Coroutines.Start(LoadGame());
    }

    private IEnumerator LoadGame()
    {
        OrvexCoreLog.Log(TAG, "LoadGame");
        PluginsInitializer.Instance.ReportStatus("Loading Game...");
        LoadOperation = SceneManager.LoadSceneAsync(1);
        LoadOperation.AllowSceneActivation = true;
        while (!LoadOperation.IsDone && !IsDestroyed)
        {
            yield return null;
        }
    }
}
