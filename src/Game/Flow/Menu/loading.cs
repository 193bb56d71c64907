using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Scenes;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Flow.Menu;

/// <summary>
/// The splash scene's loader: after half a second it loads the main menu with activation held back, eases its bar
/// towards the load's progress, and lets the menu in once the load is ready and the splash has been up for at least
/// <see cref="sceneLoadingDelay"/> seconds, with the bar shown full for the last 0.2 seconds.
/// </summary>
#pragma warning disable CS8981 // the component's name is the system's own
public class loading : Component
#pragma warning restore CS8981
{
    public Slider? loadingBarImage;

    /// <summary>The shortest time the splash stays up, in seconds.</summary>
    public float sceneLoadingDelay = 2f;

    /// <summary>The menu's load, once it has started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    protected override void Start() => Run().Forget();

    private async UTaskVoid Run()
    {
        await UTask.Delay(0.5f);
        if (IsDestroyed)
        {
            return;
        }

        GameAnalytics.LogDesignEvent("Loading:Show");
        float elapsed = 0f;
        double last = Time.TimeAsDouble;
        SceneLoadOperation op = SceneManager.LoadSceneAsync(nameof(SceneName.MainMenu));
        op.AllowSceneActivation = false;
        Operation = op;
        while (!op.IsDone && !IsDestroyed)
        {
            await UTask.NextFrame();

            // The time since the last step, not one frame's time: a resumed step may have waited more than one frame.
            double now = Time.TimeAsDouble;
            float dt = (float)(now - last);
            last = now;
            elapsed += dt;
            float target = Math.Clamp(op.Progress / 0.9f, 0f, 1f);
            if (loadingBarImage is not null)
            {
                float bar = loadingBarImage.Value;
                loadingBarImage.SetValueWithoutNotify(bar + ((target - bar) * Math.Clamp(dt * 5f, 0f, 1f)));
            }

            if (op.Progress >= 0.9f && elapsed >= sceneLoadingDelay && !op.AllowSceneActivation)
            {
                loadingBarImage?.SetValueWithoutNotify(1f);
                await UTask.Delay(0.2f);
                op.AllowSceneActivation = true;
            }
        }
    }
}
