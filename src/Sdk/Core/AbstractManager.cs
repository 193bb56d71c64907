using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Core;

/// <summary>
/// Base of the SDK's singleton components: created on first use, kept across scene loads. A second component of
/// the same kind destroys its own object and leaves the first one in charge.
/// </summary>
public abstract class AbstractManager<T> : Component
    where T : AbstractManager<T>, new()
{
    protected static T? _instance;

    static AbstractManager() => ProcessState.Register("AbstractManager:" + typeof(T).FullName, () => _instance = null);

    public static T Instance
    {
        get
        {
            if (HasLiveInstance)
            {
                return _instance!;
            }

            T? found = SceneObject.FindObjectsOfType<T>().FirstOrDefault(c => c.IsActiveAndEnabled);
            if (found is not null)
            {
                _instance = found;
                return found;
            }

            var holder = new SceneObject(typeof(T).Name);
            return holder.AddComponent<T>();
        }
    }

    /// <summary>True while a registered instance exists and has not been destroyed.</summary>
    public static bool HasLiveInstance => _instance is not null && !_instance.IsDestroyed;

    protected override void Awake()
    {
        if (HasLiveInstance && !ReferenceEquals(_instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        _instance = (T)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        OnCreated();
    }

    /// <summary>The creation step of the one live instance.</summary>
    protected virtual void OnCreated()
    {
    }
}
