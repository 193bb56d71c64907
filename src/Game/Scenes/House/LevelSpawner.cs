/*
 * Turns the entries of a level file into scene objects and records them in a LevelBuild. Object,
 * Waypoint and Volume create and register their objects at once, but Make only instantiates the
 * components and queues them. Finish then binds the queued components, attaches them and switches
 * objects off, so it has to run after the last entry is spawned; a reference bound earlier could
 * miss an object that does not exist yet. Faults in the data are reported to the build's error
 * list and spawning goes on, while a component that cannot be attached is logged.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Physics;
using HushHouse.Game.Ai;
using HushHouse.Game.Levels.Data;

namespace HushHouse.Game.Scenes.House;

/// <summary>
/// Makes the objects, waypoints and volumes of a level file in three passes: every object and its prefab first
/// (components made but not yet added), then every component's fields (so "@id" references reach any object of
/// the files), then the components are added in file order.
/// </summary>
internal sealed class LevelSpawner
{
    private readonly LevelBuild build;
    private readonly List<(Component Component, ComponentData Data)> made = [];
    /// <summary>
    /// Filled in step with the list above by Make: that one pairs a component with its data for
    /// binding, this one with its target for attaching.
    /// </summary>
    private readonly List<(SceneObject Target, Component Component)> order = [];
    /// <summary>
    /// Objects to switch off at the very end of Finish, once their components are attached.
    /// </summary>
    private readonly List<SceneObject> inactive = [];

    public LevelSpawner(LevelBuild build) => this.build = build;

    public SceneObject Object(ObjectData data, Transform parent)
    {
        var root = new SceneObject(data.Name ?? data.Id ?? data.Prefab, parent);
        root.Transform.LocalPosition = data.Pose.Position;
        root.Transform.LocalEulerAngles = data.Pose.Euler;
        root.Transform.LocalScale = data.Scale;
        if (data.Tag is not null)
        {
            root.Tag = data.Tag;
        }

        if (data.Layer is int layer)
        {
            root.Layer = layer;
        }

        var context = new PrefabContext(root, data.Node, data.File, build.Errors);
        try
        {
            // A prefab that throws one of the two caught exceptions costs only an error entry: the
            // root stays, with whatever was built under it, and is still registered and given its
            // components.
            HousePrefabs.Build(data.Prefab, context);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            LevelFiles.Report(build.Errors, new LevelFileError(data.File, data.Line, $"prefab '{data.Prefab}' could not be built: {e.Message}"));
        }

        // Has to follow the prefab's build, because the context's Read set fills up only as the
        // prefab asks for its parameters.
        foreach (KeyValuePair<string, LevelNode> m in data.Node.Members)
        {
            if (!LevelFileReader.IsObjectKey(m.Key) && !context.Read.Contains(m.Key))
            {
                LevelFiles.Report(build.Errors, new LevelFileError(data.File, m.Value.Line, $"prefab '{data.Prefab}' has no parameter '{m.Key}'"));
            }
        }

        if (data.Id is not null)
        {
            build.Register(data.Id, root);
            // With the id "cupboard", a part "door" becomes reachable as "cupboard.door". Register
            // keeps the first object under an id, so a later duplicate does not replace it.
            foreach ((string name, SceneObject part) in context.Parts)
            {
                build.Register(data.Id + "." + name, part);
            }
        }

        Make(root, data.Components);
        foreach (PartData p in data.Parts)
        {
            if (context.Parts.TryGetValue(p.Name, out SceneObject? part))
            {
                if (p.Id is not null)
                {
                    build.Register(p.Id, part);
                }

                Make(part, p.Components);
            }
        }

        if (!data.Active)
        {
            inactive.Add(root);
        }

        return root;
    }

    public Waypoint Waypoint(WaypointData data, Transform parent)
    {
        var obj = new SceneObject(data.Name, parent);
        obj.Transform.LocalPosition = data.Pose.Position;
        obj.Transform.LocalEulerAngles = data.Pose.Euler;
        build.Register(data.Name, obj);
        // Made before the entry's other components, so it is also bound and attached ahead of
        // them.
        var waypoint = (Waypoint)Make(obj, data.Waypoint)!;
        Make(obj, data.Components);
        build.Waypoints[data.Name] = waypoint;

        // A waypoint is active while its task is in hand: the task manager switches it on when it hands the task out.
        inactive.Add(obj);
        return waypoint;
    }

    public SceneObject Volume(VolumeData data, Transform parent)
    {
        var obj = new SceneObject(data.Id, parent) { Layer = HouseLayers.Volumes };
        obj.Transform.LocalPosition = data.Pose.Position;
        obj.Transform.LocalEulerAngles = data.Pose.Euler;
        if (data.Tag is not null)
        {
            obj.Tag = data.Tag;
        }

        // This collider skips the queue and is attached immediately, so it is already on the
        // object when Finish adds the components from the file.
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = data.Size;
            c.IsTrigger = true;
        });
        build.Register(data.Id, obj);
        build.Volumes[data.Id] = obj;
        Make(obj, data.Components);
        return obj;
    }

    /// <summary>Binds every component made so far, then adds them in file order and applies the files' inactive flags.</summary>
    public void Finish()
    {
        // Binding is complete before anything is attached, so a component starts its life with its
        // fields set. Until then, lookups by type find the queued components through the build's
        // pending table.
        foreach ((Component component, ComponentData data) in made)
        {
            ComponentBinder.Bind(component, data.Fields, build, data.File, build.Errors);
        }

        foreach ((SceneObject target, Component component) in order)
        {
            try
            {
                // Caught one by one, so a refused component does not keep the rest from being
                // attached.
                target.AddComponent(component);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                Log.Exception(e, $"Level data: {component.GetType().Name} could not be added to '{target.Name}'");
            }
        }

        foreach (SceneObject o in inactive)
        {
            o.SetActive(false);
        }

        // Emptying the queues keeps a second call from attaching the same components again. With
        // the pending table cleared, the build looks up components on the objects themselves.
        made.Clear();
        order.Clear();
        inactive.Clear();
        build.ClearPending();
    }

    private void Make(SceneObject target, List<ComponentData> components)
    {
        foreach (ComponentData c in components)
        {
            Make(target, c);
        }
    }

    /// <summary>
    /// Returns null, with nothing queued, when the entry has no type or its constructor throws.
    /// </summary>
    private Component? Make(SceneObject target, ComponentData data)
    {
        if (data.Type is null)
        {
            return null;
        }

        Component component;
        try
        {
            // Reflection wraps an exception thrown by the constructor, so the report below takes
            // its message from the inner exception.
            component = (Component)Activator.CreateInstance(data.Type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            LevelFiles.Report(build.Errors, new LevelFileError(data.File, data.Line, $"{data.TypeName} could not be made: {e.InnerException?.Message}"));
            return null;
        }

        made.Add((component, data));
        order.Add((target, component));
        build.AddPending(target, component);
        return component;
    }
}
