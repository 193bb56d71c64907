using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;

namespace HushHouse.Engine.UI;

/// <summary>Finds the component that takes a pointer event (on the element or the nearest ancestor) and calls it.</summary>
internal static class UiDispatch
{
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class, IEventSystemHandler
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(SceneObject obj)
        where T : class, IEventSystemHandler
    {
        if (!obj.ActiveInHierarchy)
        {
            return false;
        }

        foreach (Component c in obj.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every enabled handler of the object; a handler that throws is logged and the others still run.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool any = false;
        foreach (Component c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{typeof(T).Name} of {c} failed");
                }
            }
        }

        return any;
    }

    /// <summary>
    /// Like <see cref="Execute{T}(SceneObject?, Action{T})"/> with the event's data passed through, so callers give a
    /// static lambda and no closure is made per call.
    /// </summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool any = false;
        IReadOnlyList<Component> components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{typeof(T).Name} of {c} failed");
                }
            }
        }

        return any;
    }

    /// <summary>Delivers to the nearest object from <paramref name="start"/> upwards that has a handler; returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call)
        where T : class, IEventSystemHandler
    {
        SceneObject? target = FindHandler<T>(start);
        Execute(target, call);
        return target;
    }

    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        SceneObject? target = FindHandler<T>(start);
        Execute(target, data, call);
        return target;
    }
}
