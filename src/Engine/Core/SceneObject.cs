/*
 * Ties a transform, a scene and a component list into one node of the object tree. Parent and
 * child links live in the transform, so hierarchy queries such as the path, active state and
 * component searches walk transforms and come back to their objects. Changes of active state and
 * newly attached components are handed to Lifecycle, which runs the callbacks. Destruction is
 * requested here but carried out by Lifecycle, which marks the object destroyed at the end.
 */
namespace Engine.Core;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// New objects go into the active scene unless a scene is given.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>
    /// A new object starts as a root, so it is listed in its scene at once; giving it a parent
    /// later takes it off that list. With no scene given and none active, the registry creates one.
    /// </summary>
    public SceneObject(string name, Scene? scene = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene ?? SceneRegistry.ActiveOrDefault();
        Scene.AddRoot(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Tags.Untagged;

    public int Layer { get; set; } = Layers.Default;

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each read by walking up the parents: with A inactive above B above C, C reports
    /// false even though its own flag is true. A root has no parent to ask and counts as active
    /// there.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>
    /// Set by Lifecycle when a destroy is queued, so a second request in the same frame is not
    /// queued again. Until the flush the object still works and IsDestroyed stays false.
    /// </summary>
    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The names from the root down to this object, separated by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        // Passing nonPublic lets a component keep its parameterless constructor private or
        // internal.
        Component component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"'{type.FullName}' could not be created."));
        return AttachComponent(component);
    }

    /// <summary>Attaches an already created component; it wakes at once if the object is active.</summary>
    public Component AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add '{component.GetType().Name}' to destroyed object '{Path}'.");
        }

        // The owner is set and the component listed before the wake, because OnWake may already
        // use its object or look up siblings. Inside an open batch the wake is only queued; on an
        // inactive object it waits until Lifecycle activates the object.
        component.SceneObject = this;
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Lifecycle.Wake(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component component in _components)
        {
            // A component is marked destroyed before it leaves the list, so lookups made from its
            // OnDestroyed callback must skip it here.
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this object and below it, depth first, in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        // Tested again at each level of the recursion, so an inactive child is left out together
        // with its whole subtree.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself, then climbs to the root; inactive objects are searched
        // too.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        // Read before the flag flips, since the comparison needs the old effective state. Under an
        // inactive parent both states are false, so only the flag changes and no callbacks run.
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public static void Destroy(SceneObject sceneObject) => Lifecycle.RequestDestroy(sceneObject);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component component) => Lifecycle.RequestDestroy(component);

    public override string ToString() => Path;

    /// <summary>
    /// SetParent calls this too, as a move between active and inactive parents changes the
    /// effective state without touching the object's own flag.
    /// </summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            Lifecycle.Activate(this);
        }
        else
        {
            Lifecycle.Deactivate(this);
        }
    }

    /// <summary>
    /// Updates the scene reference through the subtree only; the scenes' root lists are left to the
    /// caller.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    /// <summary>Moves a root object into another scene.</summary>
    internal void MoveRootToScene(Scene scene)
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects move between scenes; '{Path}' has a parent.");
        }

        // The order matters: removal must use the old scene, which MoveToScene overwrites.
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>
    /// Gives Lifecycle the list itself for removals; it loops over copies because callbacks may add
    /// or remove components.
    /// </summary>
    internal List<Component> ComponentList => _components;

    internal void MarkDestroyed() => IsDestroyed = true;
}
