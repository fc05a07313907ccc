using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace CodeBase.HUD;

/// <summary>Makes a heads-up view from its template in the core scene, hidden.</summary>
internal static class HudViewFactory
{
    /// <summary>
    /// Loads template <paramref name="key"/>, instantiates it and moves it into the scene of
    /// <paramref name="gameplayRoot"/>: views of the core scope live in the core scene, so unloading a level
    /// never takes them, whichever scene was active when the load ran.
    /// </summary>
    /// <exception cref="ContentException">The template's root has no <typeparamref name="T"/>; names the file.</exception>
    public static async Task<T> Create<T>(string key, GameplayRoot gameplayRoot)
        where T : UiPanel
    {
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SceneObject instance = Assets.Instantiate(template);
        if (instance.GetComponent<T>() is not { } view)
        {
            SceneObject.Destroy(instance);
            string file = Assets.Current.Catalogue.TryGet(key, out AssetEntry? entry) ? entry.RelativePath : key;
            throw new ContentException(file, instance.Name, null, null, $"the template's root has no {typeof(T).Name} component");
        }

        if (gameplayRoot.IsAlive && gameplayRoot.SceneObject.Scene is { IsLoaded: true } core)
        {
            SceneManager.MoveObjectToScene(instance, core);
        }

        view.Hide();
        return view;
    }
}
