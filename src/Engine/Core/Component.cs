using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a <see cref="SceneObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the object is active in the hierarchy (at once for an object
/// added to a running scene; at activation for objects built with a scene). Runs even if the component is disabled.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, before the component's first update; a component enabled during an update pass is
/// started at the start of the next frame.</item>
/// <item><see cref="FixedUpdate"/> per fixed step, <see cref="Update"/> per frame, <see cref="LateUpdate"/> after every
/// update of the frame; components are called in the order they were enabled.</item>
/// <item><see cref="OnDisable"/>: when it is disabled, its object deactivated, or before it is destroyed.</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed (at the end of the frame), if it had awoken.</item>
/// </list>
/// <see cref="OnApplicationQuit"/>, <see cref="OnApplicationFocus"/> and <see cref="OnApplicationPause"/> reach every
/// enabled component. An exception thrown by a callback is logged and does not stop the other components.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component wants its callbacks. The effective state also needs an active object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True while the component is enabled and its object active in the hierarchy (its callbacks run).</summary>
    public bool IsActiveAndEnabled => State == ComponentState.Enabled;

    /// <summary>True once destroyed; a destroyed component must not be used.</summary>
    public bool IsDestroyed => State == ComponentState.Destroyed;

    internal ComponentState State { get; set; }

    internal bool Started { get; set; }

    internal bool DestroyQueued { get; set; }

    internal ComponentCallbacks Callbacks { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Fills a list the caller keeps with the matching components of this object (no allocation).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class => SceneObject.GetComponents(results);

    /// <summary>Fills a list the caller keeps with the matching components of this object and below (no allocation).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Called on the copy made by <see cref="SceneObject.Instantiate"/>, after its fields were copied and its references
    /// into the copied hierarchy remapped, before <see cref="Awake"/>. Give the copy its own mutable state here.
    /// </summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
