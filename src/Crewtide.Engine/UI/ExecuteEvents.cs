using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Delivers UI events to the active handler components of an object or of its nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every active handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive() || !target!.ActiveInHierarchy)
            return false;
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is not Behaviour { IsActiveAndEnabled: true })
                continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                target.Context.Log.Exception(e, components[i]);
            }
            if (!target.IsAlive() || components.Count <= i)
                break;
        }
        return handled;
    }

    /// <summary>Sends the event to the nearest object, from the target up, that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(target);
        if (handler is not null)
            Execute(handler, data, call);
        return handler;
    }

    /// <summary>The object itself, or the nearest ancestor, that has an active handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? target) where T : class, IEventSystemHandler
    {
        for (var t = target.IsAlive() ? target!.Transform : null; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    public static bool CanHandle<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        if (!target.ActiveInHierarchy)
            return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }
}
