using System.Numerics;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// A reference to a template whose root carries a <typeparamref name="T"/>: loads and instantiations give that
/// component rather than the object.
/// </summary>
public class ComponentReference<T> : AssetReference
    where T : Component
{
    public ComponentReference()
    {
    }

    public ComponentReference(string guid)
        : base(guid)
    {
    }

    /// <summary>Instantiates the template at a world pose under <paramref name="parent"/> and gives the instance's T.</summary>
    /// <exception cref="AssetLoadException">Through the task: not a template, or its root has no T (nothing is left built).</exception>
    public async Task<T> InstantiateAsync(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        await LoadAssetAsync();
        return ComponentOf(Assets.Instantiate(Key, position, rotation, parent));
    }

    /// <summary>Instantiates the template under <paramref name="parent"/> (keeping its pose as world pose when asked) and gives the instance's T.</summary>
    public async Task<T> InstantiateAsync(Transform? parent = null, bool instantiateInWorldSpace = false) =>
        ComponentOf(await Assets.InstantiateAsync<SceneObject>(this, parent, instantiateInWorldSpace));

    /// <summary>The template's master (never woken) as its root's T.</summary>
    public Task<T> LoadAssetAsync() => Assets.LoadAsync<T>(this);

    /// <summary>Whether <paramref name="asset"/> is a template object whose root carries a T.</summary>
    public virtual bool ValidateAsset(object? asset) => asset is SceneObject sceneObject && sceneObject.GetComponent<T>() is not null;

    /// <summary>Paths are an editor's business: never valid at run time.</summary>
    public virtual bool ValidateAsset(string path) => false;

    /// <summary>Destroys the instance an instantiation gave, if it gave one; the load itself holds nothing to release.</summary>
    public void ReleaseInstance(Task<T> operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        // A completed task's result is read without blocking.
        if (operation.IsCompletedSuccessfully && operation.GetAwaiter().GetResult() is { IsDestroyed: false } component && component.SceneObject.IsAlive)
        {
            SceneObject.Destroy(component.SceneObject);
        }

        if (ReferenceEquals(OperationHandle, operation))
        {
            OperationHandle = null;
        }
    }

    private T ComponentOf(SceneObject instance)
    {
        if (instance.GetComponent<T>() is { } component)
        {
            return component;
        }

        SceneObject.Destroy(instance);
        throw new AssetLoadException(Key, $"asset '{Key}' is a template whose root has no {typeof(T).Name}");
    }
}
