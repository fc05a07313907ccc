using Engine.Core;
using Engine.Tasks;

namespace Engine.Scenes;

/// <summary>
/// Loaded scenes, the active scene (where new objects go) and the set of objects kept across loads.
/// A Single load unloads every loaded scene first; the kept objects live in a scene of their own that is never
/// unloaded and never active.
/// </summary>
public static class SceneManager
{
    public const string KeptSceneName = SceneRegistry.KeptSceneName;

    private static List<Scene> Loaded => SceneRegistry.Loaded;

    internal static ISceneSource? Source { get; set; }

    /// <summary>Scenes loaded now, in load order, without the kept-objects scene.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static Scene? ActiveScene => SceneRegistry.Active;

    public static Scene KeptScene => SceneRegistry.Kept;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    public static event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>An empty scene made in code, added beside the loaded ones.</summary>
    public static Scene CreateScene(string name) => SceneRegistry.Create(name);

    /// <summary>Moves a root object into the kept scene so that it survives every later load.</summary>
    public static void KeepAcrossLoads(SceneObject sceneObject)
    {
        SceneObject root = sceneObject.Transform.Root.SceneObject;
        if (root.Scene == KeptScene)
        {
            return;
        }

        root.MoveRootToScene(KeptScene);
    }

    /// <summary>
    /// Moves the root object <paramref name="root"/>, with everything below it, into the loaded scene
    /// <paramref name="scene"/>: from then on it lives and is unloaded with that scene, whichever scene was active
    /// when it was made.
    /// </summary>
    /// <exception cref="ArgumentException">The object has a parent, or the scene is not loaded.</exception>
    public static void MoveObjectToScene(SceneObject root, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(scene);
        if (root.Transform.Parent is not null)
        {
            throw new ArgumentException($"Only root objects move between scenes; '{root.Path}' has a parent. Move its root, or unparent it first.", nameof(root));
        }

        if (!scene.IsValid || !scene.IsLoaded)
        {
            throw new ArgumentException($"'{root.Path}' cannot move into scene '{scene.Name}': the scene is not loaded.", nameof(scene));
        }

        if (root.Scene != scene)
        {
            root.MoveRootToScene(scene);
        }
    }

    public static bool IsKept(SceneObject sceneObject) => sceneObject.Transform.Root.SceneObject.Scene == SceneRegistry.KeptOrNull;

    /// <summary>
    /// Loads scene <paramref name="key"/> from <see cref="Source"/>. The scene is built in the next frame's task
    /// step, as a background loader would deliver it, and is made active when no scene is.
    /// </summary>
    public static async Task<Scene> LoadAsync(string key, LoadSceneMode mode)
    {
        ISceneSource source = Source ?? throw new SceneLoadException("No scene source is set; the host sets one at start.");
        if (!source.Contains(key))
        {
            throw new SceneLoadException($"Scene '{key}' is not in the content catalogue.");
        }

        await Frames.Next();
        return LoadNow(key, mode);
    }

    /// <summary>Loads a scene at once, in this frame.</summary>
    public static Scene LoadNow(string key, LoadSceneMode mode)
    {
        ISceneSource source = Source ?? throw new SceneLoadException("No scene source is set; the host sets one at start.");
        if (!source.Contains(key))
        {
            throw new SceneLoadException($"Scene '{key}' is not in the content catalogue.");
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (Scene old in Loaded.ToArray())
            {
                UnloadNow(old);
            }
        }

        var scene = new Scene(source.NameOf(key), key);
        Loaded.Add(scene);
        Scene? previousActive = SceneRegistry.Active;
        if (SceneRegistry.Active is null || mode == LoadSceneMode.Single)
        {
            SceneRegistry.Active = scene;
        }

        Lifecycle.BeginBatch();
        try
        {
            source.Build(key, scene);
        }
        catch
        {
            // Destroyed before the batch closes, so nothing of the half-built scene wakes; it never loaded, so
            // no unload or active-scene event is raised for it either.
            foreach (SceneObject root in scene.RootObjects.ToArray())
            {
                Lifecycle.DestroyNow(root);
            }

            Lifecycle.EndBatch();
            scene.IsValid = false;
            Loaded.Remove(scene);
            SceneRegistry.Active = previousActive is not null && previousActive.IsValid ? previousActive : (Loaded.Count > 0 ? Loaded[0] : null);
            throw;
        }

        Lifecycle.EndBatch();
        scene.IsLoaded = true;
        if (SceneRegistry.Active == scene && previousActive != scene)
        {
            ActiveSceneChanged?.Invoke(previousActive, scene);
        }

        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    public static async Task UnloadAsync(Scene scene)
    {
        await Frames.Next();
        UnloadNow(scene);
    }

    public static void UnloadNow(Scene scene)
    {
        if (!scene.IsValid || scene == SceneRegistry.KeptOrNull)
        {
            return;
        }

        foreach (SceneObject root in scene.RootObjects.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }

        scene.IsValid = false;
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (SceneRegistry.Active == scene)
        {
            SceneRegistry.Active = Loaded.Count > 0 ? Loaded[0] : null;
            if (SceneRegistry.Active is not null)
            {
                ActiveSceneChanged?.Invoke(scene, SceneRegistry.Active);
            }
        }

        SceneUnloaded?.Invoke(scene);
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsValid || !scene.IsLoaded || scene == SceneRegistry.KeptOrNull)
        {
            return false;
        }

        Scene? previous = SceneRegistry.Active;
        SceneRegistry.Active = scene;
        if (previous != scene)
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }

        return true;
    }

    /// <summary>Every T in every loaded scene and the kept scene, in load order.</summary>
    public static void FindComponents<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        SceneRegistry.KeptOrNull?.FindComponents(results, includeInactive);
        foreach (Scene scene in Loaded)
        {
            scene.FindComponents(results, includeInactive);
        }
    }

    /// <summary>Destroys every scene and kept object (host shutdown and tests).</summary>
    internal static void Reset()
    {
        foreach (Scene scene in Loaded.ToArray())
        {
            UnloadNow(scene);
        }

        if (SceneRegistry.KeptOrNull is { } kept)
        {
            foreach (SceneObject root in kept.RootObjects.ToArray())
            {
                Lifecycle.DestroyNow(root);
            }
        }

        SceneRegistry.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }
}
