using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;

namespace HushHouse.Game.Flow;

/// <summary>
/// The loading panel of a scene, the one <see cref="SceneLoader"/> hands its requests to. For now it starts the load
/// at once; the progress bar and its fixed display time come with the menus.
/// </summary>
public class LoadingPanel : Component
{
    static LoadingPanel() => ProcessState.Register(typeof(LoadingPanel).FullName!, () => Instance = null);

    /// <summary>The live panel of the current scene, or null.</summary>
    public static LoadingPanel? Instance { get; private set; }

    public virtual void LoadScene(string sceneName) => SceneManager.LoadSceneAsync(sceneName);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
