using HushHouse.Engine.Core;

namespace HushHouse.Engine.Scenes;

/// <summary>A loaded scene: its root objects in order. Objects of a scene that is not loaded are inactive.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build order, or −1 for scenes that are not registered (the empty start scene, the kept-objects scene).</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene is active (its objects can be active); false while it is being built or after it was unloaded.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public int RootCount => roots.Count;

    /// <summary>Every object of the scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects() => roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>Marks the scene loaded and awakens and enables its active objects, roots in order, parents first.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        foreach (SceneObject root in roots.ToArray())
        {
            root.RefreshActivityFromScene();
        }
    }

    /// <summary>Disables every object, then destroys them all.</summary>
    internal void Unload()
    {
        IsLoaded = false;
        SceneObject[] all = roots.ToArray();
        foreach (SceneObject root in all)
        {
            root.RefreshActivityFromScene();
        }

        foreach (SceneObject root in all)
        {
            Lifecycle.DestroyObjectNow(root);
        }

        roots.Clear();
    }
}
