using HushHouse.Engine.Scenes;

namespace HushHouse.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// A new object without a parent goes into the scene being built, else the active scene.
/// Structural changes are safe during callbacks; destruction is deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;
    private Scene? rootScene;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is null)
        {
            rootScene = SceneManager.SceneForNewObjects;
            rootScene.AddRoot(this);
            activeInHierarchy = rootScene.IsLoaded;
        }
        else
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Collision and ray-cast layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            }

            layer = value;
        }
    }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene => Transform.Root.SceneObject.rootScene ?? SceneManager.ActiveScene;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Activates or deactivates the object. Objects that become active in the hierarchy awaken and enable their
    /// components, parents before children; objects that become inactive disable theirs.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool was = activeInHierarchy;
        activeSelf = value;
        HierarchyActivityChanged(was);
    }

    /// <summary>Attaches a new component. <paramref name="init"/> runs before its <see cref="Component.Awake"/>.</summary>
    public T AddComponent<T>(Action<T>? init = null)
        where T : Component, new()
    {
        var component = new T();
        init?.Invoke(component);
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made by the caller (fields already set, as a scene description would).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'; create a new instance.");
        }

        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the matching components of this object; allocates
    /// nothing once the list has grown, so per-frame code keeps one list and passes it in.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>Whether the object has a matching component that is enabled and on an active object.</summary>
    public bool HasActiveComponent<T>()
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first matching component on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInChildren<T>(Transform, includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the matching components of this object and its
    /// descendants, depth first; walks without allocating.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendInChildren(Transform, results, includeInactive);
    }

    /// <summary>This object and every descendant, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component) => Lifecycle.QueueDestroy(component);

    /// <summary>Keeps a root object (and its descendants) across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        if (root.rootScene == SceneManager.PersistentScene)
        {
            return;
        }

        root.rootScene?.RemoveRoot(root);
        root.rootScene = SceneManager.PersistentScene;
        SceneManager.PersistentScene.AddRoot(root);
        bool was = root.activeInHierarchy;
        root.HierarchyActivityChanged(was);
    }

    /// <summary>
    /// Copies an object with its descendants and components. Every field is copied (run-time state too, so templates
    /// are usually inactive objects that never woke); references to objects, transforms and components inside the
    /// copied hierarchy point at their copies. The copy then awakens like any new object; a component that must not
    /// share mutable state with its template gives the copy its own in <see cref="Component.OnCloned"/>.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) =>
        SceneManager.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public static SceneObject? FindWithTag(string tag) =>
        SceneManager.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.CompareTag(tag));

    public static List<SceneObject> FindAllWithTag(string tag) =>
        SceneManager.AllObjects().Where(o => o.ActiveInHierarchy && o.CompareTag(tag)).ToList();

    /// <summary>Every component of a type in the loaded scenes; inactive ones only when asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class =>
        SceneManager.AllObjects()
            .Where(o => includeInactive || o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<T>())
            .ToList();

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public override string ToString() => $"SceneObject '{Name}'";

    internal void Attach(Component component)
    {
        System.Diagnostics.Debug.Assert(Loop.MainThread.IsMainThread, "Scene objects change on the main thread only; use MainThread.Post.");
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' was destroyed; components cannot be added to it.");
        }

        component.SceneObject = this;
        component.State = ComponentState.Created;
        component.Callbacks = ComponentCallbackCache.For(component.GetType());
        components.Add(component);
        if (activeInHierarchy)
        {
            Lifecycle.AwakeAndEnable(component);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private static T? FindInChildren<T>(Transform t, bool includeInactive)
        where T : class
    {
        SceneObject o = t.SceneObject;
        if ((includeInactive || o.ActiveInHierarchy) && o.GetComponent<T>() is { } found)
        {
            return found;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindInChildren<T>(t.GetChild(i), includeInactive) is { } below)
            {
                return below;
            }
        }

        return null;
    }

    private static void AppendInChildren<T>(Transform t, List<T> results, bool includeInactive)
        where T : class
    {
        SceneObject o = t.SceneObject;
        if (includeInactive || o.ActiveInHierarchy)
        {
            o.AppendComponents(results);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            AppendInChildren(t.GetChild(i), results, includeInactive);
        }
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    internal void OnParentChanged(Scene previousScene)
    {
        if (Transform.Parent is null)
        {
            if (rootScene is null)
            {
                // An object taken out of a hierarchy stays in the scene it was in.
                rootScene = previousScene;
                rootScene.AddRoot(this);
            }
        }
        else if (rootScene is not null)
        {
            rootScene.RemoveRoot(this);
            rootScene = null;
        }
    }

    /// <summary>Recomputes activity after a change of this object, its parent or its scene, and runs the callbacks.</summary>
    internal void HierarchyActivityChanged(bool wasActiveInHierarchy)
    {
        bool now = ComputeActiveInHierarchy();
        if (now == wasActiveInHierarchy && now == activeInHierarchy)
        {
            return;
        }

        PropagateActivity();
    }

    internal void SetRootScene(Scene? scene) => rootScene = scene;

    internal int RootSiblingIndex() => rootScene?.IndexOfRoot(this) ?? 0;

    internal void SetRootSiblingIndex(int index) => rootScene?.MoveRoot(this, index);

    internal void MarkDestroyed() => IsDestroyed = true;

    private bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || IsDestroyed)
        {
            return false;
        }

        Transform? parent = Transform.Parent;
        if (parent is not null)
        {
            return parent.SceneObject.activeInHierarchy;
        }

        return rootScene is not null && rootScene.IsLoaded;
    }

    private void PropagateActivity()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        if (now)
        {
            foreach (Component c in components.ToArray())
            {
                Lifecycle.AwakeAndEnable(c);
            }
        }
        else
        {
            foreach (Component c in components.ToArray())
            {
                Lifecycle.RefreshEnabled(c);
            }
        }

        foreach (Transform child in Transform.Children.ToArray())
        {
            child.SceneObject.PropagateActivity();
        }
    }

    /// <summary>Called by a scene when it becomes loaded or unloaded.</summary>
    internal void RefreshActivityFromScene() => PropagateActivity();
}
