namespace Engine.Core;

/// <summary>
/// Runs component callbacks in the order written at the top of <see cref="Component"/> and keeps the set of
/// running components. Wakes requested while a batch is open (a scene being built) run when the batch closes,
/// in request order.
/// </summary>
internal static class Lifecycle
{
    private static readonly List<Component> Running = new();
    private static readonly List<Component> PendingStart = new();
    private static readonly List<Component> PendingWake = new();
    private static readonly List<object> PendingDestroy = new();
    private static readonly List<Component> Buffer = new();
    private static int _batchDepth;

    /// <summary>Number of components enabled on active objects.</summary>
    public static int RunningCount => Running.Count;

    /// <summary>Defers wakes until the matching <see cref="EndBatch"/>, so a scene's fields are all set first.</summary>
    public static void BeginBatch() => _batchDepth++;

    public static void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException("EndBatch without BeginBatch.");
        }

        if (--_batchDepth > 0)
        {
            return;
        }

        // Wakes may add components (and so more wakes); take them in order until none are left.
        for (int i = 0; i < PendingWake.Count; i++)
        {
            Component component = PendingWake[i];
            if (!component.IsDestroyed && !component.IsAwake && component.SceneObject.ActiveInHierarchy)
            {
                WakeNow(component);
            }
        }

        PendingWake.Clear();
    }

    internal static void Wake(Component component)
    {
        if (_batchDepth > 0)
        {
            PendingWake.Add(component);
            return;
        }

        WakeNow(component);
    }

    private static void WakeNow(Component component)
    {
        component.IsAwake = true;
        Invoke(component, static c => c.OnWake(), nameof(Component.OnWake));
        if (component.IsActiveAndEnabled)
        {
            StartRunning(component);
        }
    }

    internal static void Activate(SceneObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component component in root.ComponentList.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            if (!component.IsAwake)
            {
                Wake(component);
            }
            else if (component.IsActiveAndEnabled && !component.IsRegisteredRunning)
            {
                StartRunning(component);
            }
        }

        foreach (Transform child in root.Transform.Children.ToArray())
        {
            if (child.SceneObject.ActiveSelf)
            {
                Activate(child.SceneObject);
            }
        }
    }

    internal static void Deactivate(SceneObject root)
    {
        foreach (Component component in root.ComponentList.ToArray())
        {
            if (component.IsRegisteredRunning)
            {
                StopRunning(component);
            }
        }

        foreach (Transform child in root.Transform.Children.ToArray())
        {
            Deactivate(child.SceneObject);
        }
    }

    internal static void OnRunningMaybeChanged(Component component, bool wasRunning)
    {
        if (!component.IsAwake)
        {
            if (component.Enabled && component.SceneObject.ActiveInHierarchy)
            {
                Wake(component);
            }

            return;
        }

        bool now = component.IsActiveAndEnabled;
        if (now && !wasRunning && !component.IsRegisteredRunning)
        {
            StartRunning(component);
        }
        else if (!now && component.IsRegisteredRunning)
        {
            StopRunning(component);
        }
    }

    private static void StartRunning(Component component)
    {
        component.IsRegisteredRunning = true;
        Running.Add(component);
        if (!component.HasStarted && !component.IsStartPending)
        {
            component.IsStartPending = true;
            PendingStart.Add(component);
        }

        Invoke(component, static c => c.OnEnabled(), nameof(Component.OnEnabled));
    }

    private static void StopRunning(Component component)
    {
        component.IsRegisteredRunning = false;

        // One waiting to start stays in PendingStart (the start step skips it while it is not running): removing it
        // here, from a start that disables it, would shift the queue under the start step and skip the next one.
        Running.Remove(component);
        component.StopAllRoutines();
        Invoke(component, static c => c.OnDisabled(), nameof(Component.OnDisabled));
    }

    /// <summary>Frame step: starts components enabled since the last step, then updates every running component.</summary>
    public static void RunUpdate()
    {
        RunStarts();
        Buffer.Clear();
        Buffer.AddRange(Running);
        foreach (Component component in Buffer)
        {
            if (component.IsRegisteredRunning && component.HasStarted)
            {
                Invoke(component, static c => c.OnUpdate(), nameof(Component.OnUpdate));
            }
        }
    }

    /// <summary>Frame step after physics: late update of every running component.</summary>
    public static void RunLateUpdate()
    {
        Buffer.Clear();
        Buffer.AddRange(Running);
        foreach (Component component in Buffer)
        {
            if (component.IsRegisteredRunning && component.HasStarted)
            {
                Invoke(component, static c => c.OnLateUpdate(), nameof(Component.OnLateUpdate));
            }
        }
    }

    private static void RunStarts()
    {
        // Starts may enable further components; those start in this same step.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            Component component = PendingStart[i];
            component.IsStartPending = false;
            if (component.HasStarted || !component.IsRegisteredRunning)
            {
                continue;
            }

            component.HasStarted = true;
            Invoke(component, static c => c.OnStart(), nameof(Component.OnStart));
        }

        PendingStart.Clear();
    }

    /// <summary>Copies the running components of type T into <paramref name="results"/>.</summary>
    public static void CollectRunning<T>(List<T> results)
        where T : class
    {
        foreach (Component component in Running)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    internal static void RequestDestroy(object target)
    {
        switch (target)
        {
            case SceneObject sceneObject when !sceneObject.DestroyRequested && !sceneObject.IsDestroyed:
                sceneObject.DestroyRequested = true;
                PendingDestroy.Add(sceneObject);
                break;
            case Component component when !component.DestroyRequested && !component.IsDestroyed:
                component.DestroyRequested = true;
                PendingDestroy.Add(component);
                break;
        }
    }

    /// <summary>Frame step at the very end: carries out destroys requested during the frame.</summary>
    public static void FlushDestroys()
    {
        for (int i = 0; i < PendingDestroy.Count; i++)
        {
            switch (PendingDestroy[i])
            {
                case SceneObject sceneObject:
                    DestroyNow(sceneObject);
                    break;
                case Component component:
                    DestroyNow(component);
                    break;
            }
        }

        PendingDestroy.Clear();
    }

    /// <summary>Destroys an object and its children at once (scene unloads use this).</summary>
    public static void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        Deactivate(sceneObject);
        DestroySubtree(sceneObject);
        if (sceneObject.Transform.Parent is null)
        {
            sceneObject.Scene.RemoveRoot(sceneObject);
        }
        else
        {
            sceneObject.Transform.DetachForDestroy();
        }
    }

    private static void DestroySubtree(SceneObject sceneObject)
    {
        foreach (Transform child in sceneObject.Transform.Children.ToArray())
        {
            DestroySubtree(child.SceneObject);
        }

        foreach (Component component in sceneObject.ComponentList.ToArray())
        {
            DestroyComponentCallbacks(component);
        }

        sceneObject.MarkDestroyed();
    }

    private static void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsRegisteredRunning)
        {
            StopRunning(component);
        }

        DestroyComponentCallbacks(component);
        component.SceneObject.ComponentList.Remove(component);
    }

    private static void DestroyComponentCallbacks(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        bool wasAwake = component.IsAwake;
        component.IsDestroyed = true;
        component.StopAllRoutines();
        component.CancelDestroyToken();
        if (wasAwake)
        {
            Invoke(component, static c => c.OnDestroyed(), nameof(Component.OnDestroyed));
        }
    }

    /// <summary>Runs one callback; a failure is logged with the object's path and does not stop the frame.</summary>
    public static void Invoke(Component component, Action<Component> callback, string callbackName)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            EngineLog.Write(LogSeverity.Exception, string.Empty, $"{callbackName} of '{component.SceneObject.Path}' ({component.GetType().Name}) failed: {exception}");
        }
    }

    /// <summary>Forgets every component; the next run starts from nothing (tests and host restarts).</summary>
    internal static void Reset()
    {
        Running.Clear();
        PendingStart.Clear();
        PendingWake.Clear();
        PendingDestroy.Clear();
        Buffer.Clear();
        _batchDepth = 0;
    }
}
