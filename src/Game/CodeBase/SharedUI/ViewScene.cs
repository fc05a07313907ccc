using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.SharedUI;

/// <summary>
/// The scene a scope's views are made in. An object made without a parent lands in whichever scene is active
/// at that moment; a scope's views belong to the scope's own scene, so they go exactly when it is unloaded.
/// </summary>
public sealed class ViewScene
{
    private readonly Scene _scene;

    public ViewScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
    }

    public Scene Scene => _scene;

    /// <summary>Instantiates <paramref name="template"/> at the top level of the scope's scene and returns its root's view.</summary>
    /// <exception cref="ContentException">The template's root has no <typeparamref name="T"/>; names the file.</exception>
    public T Create<T>(SceneObject template, string key)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject instance = Assets.Instantiate(template);
        if (instance.GetComponent<T>() is not { } view)
        {
            SceneObject.Destroy(instance);
            string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
            throw new ContentException(file, instance.Name, null, null, $"the template's root has no {typeof(T).Name} component");
        }

        Place(instance);
        return view;
    }

    /// <summary>Moves a root object made elsewhere into the scope's scene (while that scene is loaded).</summary>
    public void Place(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_scene.IsLoaded && root.Scene != _scene)
        {
            SceneManager.MoveObjectToScene(root, _scene);
        }
    }
}
