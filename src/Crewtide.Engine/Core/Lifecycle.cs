/*
 * Moves components through waking, enabling, disabling and destruction, and keeps the flags that
 * stop a hook from running twice. Activation wakes a component once, then Enable registers it with
 * the EngineLoop and queues its Start; Disable undoes the registration. DestroyNow first lets
 * listeners below the object leave, then disables the whole active tree, and only then runs
 * OnDestroy from the top down. State is changed before the matching hook is called, because a hook
 * may re-enter these methods, and hook exceptions are logged by Call rather than passed on.
 */
namespace Crewtide.Engine.Core;

/// <summary>The rules for calling Awake, OnEnable, OnDisable and OnDestroy, shared by objects and behaviours.</summary>
internal static class Lifecycle
{
    public static void Activate(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked for each component, since a hook of an earlier one may have switched the
            // object off.
            if (!sceneObject.ActiveInHierarchy)
                return;
            ActivateComponent(components[i]);
        }
    }

    public static void ActivateComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (!component.IsAwoken)
        {
            // Set before Awake, so a hook that triggers activation again does not run it twice.
            component.IsAwoken = true;
            if (component is Behaviour awaking && (awaking.Flags & HookFlags.Awake) != 0)
                Call(awaking, static b => b.Awake());
        }
        component.OnHierarchyActiveChanged(true);
        // Tested after Awake, which may have disabled the behaviour, already registered it, or
        // deactivated its object.
        if (component is Behaviour behaviour && behaviour.Enabled && !behaviour.IsRegistered && component.SceneObject.ActiveInHierarchy)
            Enable(behaviour);
    }

    public static void Deactivate(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour behaviour)
            {
                // Covers disabled behaviours as well, because Disable leaves coroutines running
                // and only deactivation or destruction stops them.
                if (behaviour.HasCoroutines)
                    sceneObject.Context.Coroutines.StopAll(behaviour);
                if (behaviour.IsRegistered)
                    Disable(behaviour);
            }
            if (component.IsAwoken)
                component.OnHierarchyActiveChanged(false);
        }
    }

    public static void Enable(Behaviour behaviour)
    {
        behaviour.IsRegistered = true;
        behaviour.Context.Loop.Register(behaviour);
        if ((behaviour.Flags & HookFlags.OnEnable) != 0)
            Call(behaviour, static b => b.OnEnable());
        // OnEnable may have disabled the behaviour again, in which case no Start is queued. Once
        // started, later enables skip this.
        if (!behaviour.IsStarted && !behaviour.StartPending && behaviour.IsRegistered)
        {
            behaviour.StartPending = true;
            behaviour.Context.Loop.QueueStart(behaviour);
        }
    }

    public static void Disable(Behaviour behaviour)
    {
        // Leaves the walk lists before OnDisable runs, so a hook that throws cannot leave it
        // registered.
        behaviour.IsRegistered = false;
        behaviour.Context.Loop.Unregister(behaviour);
        if ((behaviour.Flags & HookFlags.OnDisable) != 0)
            Call(behaviour, static b => b.OnDisable());
    }

    /// <summary>Destroys an object and everything under it now: OnDisable, then OnDestroy, then detach.</summary>
    public static void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
            return;
        LetListenersLeave(sceneObject);
        // Checked again because a listener may itself have destroyed this object.
        if (sceneObject.IsDestroyed)
            return;
        if (sceneObject.ActiveInHierarchy)
        {
            // The whole tree gets OnDisable before any OnDestroy runs, so no hook meets a
            // half-destroyed tree while being disabled.
            sceneObject.ForceInactiveState();
            DeactivateTree(sceneObject);
        }
        DestroyTree(sceneObject);
        // Only the root is detached; its descendants stay attached to it.
        sceneObject.Transform.DetachForDestroy();
    }

    public static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component is Transform)
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object.");
        if (component is Behaviour behaviour)
        {
            if (behaviour.HasCoroutines)
                behaviour.Context.Coroutines.StopAll(behaviour);
            if (behaviour.IsRegistered)
                Disable(behaviour);
            // OnDestroy pairs with Awake: a behaviour that was never woken gets neither.
            if (behaviour.IsAwoken && (behaviour.Flags & HookFlags.OnDestroy) != 0)
                Call(behaviour, static b => b.OnDestroy());
        }
        if (component.IsAwoken && component.SceneObject.ActiveInHierarchy)
            component.OnHierarchyActiveChanged(false);
        component.MarkDestroyed();
        component.OnRemoved();
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>
    /// The behaviour is passed as an argument so callers can use static lambdas, which capture
    /// nothing and need no allocation per call.
    /// </summary>
    public static void Call(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            behaviour.Context.Log.Exception(e, behaviour);
        }
    }

    private static void DeactivateTree(SceneObject sceneObject)
    {
        Deactivate(sceneObject);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Nothing under an inactive child is active either, so its whole branch can be
            // skipped.
            if (!child.ActiveInHierarchy)
                continue;
            child.ForceInactiveState();
            DeactivateTree(child);
        }
    }

    // Collected first and told afterwards: a listener that re-parents its object changes the child lists.
    private static void LetListenersLeave(SceneObject root)
    {
        // Created only when a listener is found, so the usual destroy allocates no list.
        List<IParentDestroyListener>? listeners = null;
        CollectListeners(root.Transform, ref listeners);
        if (listeners is null)
            return;
        foreach (var listener in listeners)
        {
            try
            {
                listener.OnParentDestroying();
            }
            catch (Exception e)
            {
                root.Context.Log.Exception(e, listener);
            }
        }
    }

    private static void CollectListeners(Transform parent, ref List<IParentDestroyListener>? listeners)
    {
        // Starts at the children, so listeners on the destroyed object itself are not told.
        // Inactive objects are searched too.
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var components = children[i].SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is IParentDestroyListener listener && !components[c].IsDestroyed)
                    (listeners ??= []).Add(listener);
            }
            CollectListeners(children[i], ref listeners);
        }
    }

    private static void DestroyTree(SceneObject sceneObject)
    {
        // Marked first, so an OnDestroy that destroys the same object again returns early.
        sceneObject.MarkDestroyed();
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour behaviour && behaviour.IsAwoken && (behaviour.Flags & HookFlags.OnDestroy) != 0)
                Call(behaviour, static b => b.OnDestroy());
        }
        // A separate pass, so every OnDestroy of this object runs before its components are marked
        // destroyed and removed.
        for (var i = 0; i < components.Count; i++)
        {
            components[i].MarkDestroyed();
            components[i].OnRemoved();
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].SceneObject);
    }
}
