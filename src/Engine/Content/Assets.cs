using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Content;

/// <summary>
/// The game's asset store (<see cref="Current"/>) and loaders for binary files. Until <see cref="Install"/> is
/// called, <see cref="Current"/> reads <see cref="Application.ContentFolder"/>.
/// </summary>
public static class Assets
{
    private static readonly List<(AssetKind Kind, Type Type, Func<AssetEntry, object> Load)> Loaders = new();
    private static readonly Lock Gate = new();
    private static AssetStore? _current;

    /// <summary>
    /// Scans <paramref name="contentFolder"/> and makes it the game's content: its store becomes
    /// <see cref="Current"/> and its scenes <see cref="SceneManager.Source"/>. Every host start forgets the shared
    /// instances of the previous run, so each run loads its assets afresh.
    /// </summary>
    /// <exception cref="Content.ContentException">Two files of the folder give the same key.</exception>
    /// <remarks>
    /// When the scan fails, the folder is installed all the same with each clashing key left to its first file,
    /// and the error is thrown: what draws the failure (its fonts) still finds its assets, and nothing scans the
    /// folder again, failing and logging every frame.
    /// </remarks>
    public static AssetStore Install(string contentFolder)
    {
        ContentException? failure = null;
        AssetCatalogue catalogue;
        try
        {
            catalogue = new AssetCatalogue(contentFolder);
        }
        catch (ContentException exception)
        {
            failure = exception;
            catalogue = new AssetCatalogue(contentFolder, new ErrorSink());
        }

        return Install(catalogue, failure);
    }

    /// <summary>Makes <paramref name="catalogue"/>, already scanned (as at start, while the window opens), the game's content.</summary>
    public static AssetStore Install(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        return Install(catalogue, null);
    }

    private static AssetStore Install(AssetCatalogue catalogue, ContentException? failure)
    {
        var store = new AssetStore(catalogue);
        _current?.ClearCache();
        _current = store;
        SceneManager.Source = new ContentSceneSource(store);
        if (failure is not null)
        {
            throw failure;
        }

        return store;
    }

    /// <summary>Forgets the shared instances loaded so far (a new run starts).</summary>
    internal static void ForgetLoaded()
    {
        _current?.ClearCache();
        CosmeticFallback.Reset();
    }

    [AllowNull]
    public static AssetStore Current
    {
        get => _current ??= DefaultStore();
        set => _current = value;
    }

    // Read on first use from any frame (a font lookup), so a broken folder is written once and kept, not rescanned.
    private static AssetStore DefaultStore()
    {
        try
        {
            return new AssetStore(new AssetCatalogue(Application.ContentFolder));
        }
        catch (ContentException exception)
        {
            EngineLog.Error($"The content folder has a fault; each clashing key keeps its first file: {exception.Message}");
            return new AssetStore(new AssetCatalogue(Application.ContentFolder, new ErrorSink()));
        }
    }

    /// <inheritdoc cref="AssetStore.LoadAsync{T}(string)"/>
    public static Task<T> LoadAsync<T>(string key)
        where T : class => Current.LoadAsync<T>(key);

    public static Task<T> LoadAsync<T>(AssetReference reference)
        where T : class => Current.LoadAsync<T>(reference);

    /// <inheritdoc cref="AssetStore.CloneConfig{T}(T)"/>
    public static T CloneConfig<T>(T config)
        where T : class => Current.CloneConfig(config);

    /// <inheritdoc cref="AssetStore.Instantiate(string, Transform?, bool)"/>
    public static SceneObject Instantiate(string key, Transform? parent = null, bool keepWorld = false) => Current.Instantiate(key, parent, keepWorld);

    public static SceneObject Instantiate(string key, Vector3 position, Quaternion rotation, Transform? parent = null) => Current.Instantiate(key, position, rotation, parent);

    /// <inheritdoc cref="AssetStore.Instantiate(SceneObject, Transform?, bool)"/>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false) => Current.Instantiate(original, parent, keepWorld);

    public static T Instantiate<T>(T original, Transform? parent = null, bool keepWorld = false)
        where T : Component => Current.Instantiate(original, parent, keepWorld);

    /// <inheritdoc cref="AssetStore.InstantiateAsync{T}(string, Transform?, bool)"/>
    public static Task<T> InstantiateAsync<T>(string key, Transform? parent = null, bool keepWorld = false)
        where T : class => Current.InstantiateAsync<T>(key, parent, keepWorld);

    public static Task<T> InstantiateAsync<T>(AssetReference reference, Transform? parent = null, bool keepWorld = false)
        where T : class => Current.InstantiateAsync<T>(reference, parent, keepWorld);

    /// <summary>
    /// Teaches every store to load files of <paramref name="kind"/> as T (an audio clip, a texture, a font). The
    /// first loader registered whose T fits the requested type is used; its result is shared per key.
    /// </summary>
    public static void RegisterLoader<T>(AssetKind kind, Func<AssetEntry, T> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        lock (Gate)
        {
            Loaders.RemoveAll(l => l.Kind == kind && l.Type == typeof(T));
            Loaders.Add((kind, typeof(T), entry => load(entry)));
        }
    }

    /// <summary>The kind of file whose loader gives <paramref name="requested"/> (a texture, a clip), or null.</summary>
    internal static AssetKind? KindLoading(Type requested)
    {
        lock (Gate)
        {
            foreach (var loader in Loaders)
            {
                if (requested.IsAssignableFrom(loader.Type))
                {
                    return loader.Kind;
                }
            }

            return null;
        }
    }

    internal static Func<AssetEntry, object>? FindLoader(AssetKind kind, Type requested)
    {
        lock (Gate)
        {
            foreach (var loader in Loaders)
            {
                if (loader.Kind == kind && requested.IsAssignableFrom(loader.Type))
                {
                    return loader.Load;
                }
            }

            return null;
        }
    }
}
