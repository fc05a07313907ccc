using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace Engine.Content;

/// <summary>
/// Loads catalogue entries and shares one instance per key: a configuration object, a template's master object
/// tree (never woken; instantiate it to use it), or a file loaded by a registered loader. <see cref="Assets"/>
/// holds the one the game uses.
/// </summary>
/// <remarks>Main thread only. Loads complete at the next frame's task step, as a background loader's would.</remarks>
public sealed class AssetStore
{
    private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentFile> _files = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<object, string> _configKeys = new();
    private readonly ErrorSink? _sink;
    private readonly TemplateInstantiator _templates;
    private SceneObject? _masters;

    public AssetStore(AssetCatalogue catalogue)
        : this(catalogue, null)
    {
    }

    internal AssetStore(AssetCatalogue catalogue, ErrorSink? sink)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        Catalogue = catalogue;
        _sink = sink;
        _templates = new TemplateInstantiator(this, sink);
    }

    public AssetCatalogue Catalogue { get; }

    /// <summary>Loads the asset of <paramref name="key"/> as T, completing at the next frame's task step.</summary>
    /// <remarks>
    /// T may be a configuration class (or a base class or interface of it); for a template, <see cref="SceneObject"/>,
    /// <see cref="Transform"/> or a component type of its root (the master, which never wakes); for audio,
    /// texture and font files, a type a registered loader gives. Every load of a key gives the same instance.
    /// </remarks>
    /// <exception cref="AssetLoadException">Unknown key, a type that does not fit, or broken content (inner exception).</exception>
    public async Task<T> LoadAsync<T>(string key)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        Catalogue.Get(key);
        await Frames.Next();
        return LoadNow<T>(key);
    }

    public Task<T> LoadAsync<T>(AssetReference reference)
        where T : class => KeyOf(reference) is { } key ? LoadAsync<T>(key) : Task.FromException<T>(EmptyReference());

    /// <summary>Loads at once, in this frame.</summary>
    public T LoadNow<T>(string key)
        where T : class => (T)LoadNow(key, typeof(T));

    public object LoadNow(string key, Type type)
    {
        try
        {
            return Load(key, type);
        }
        catch (ContentException exception)
        {
            throw new AssetLoadException(key, $"asset '{key}' could not be loaded: {exception.Message}", exception);
        }
    }

    /// <summary>A new copy of a configuration asset with the values of its file; the shared instance is left alone.</summary>
    /// <exception cref="ArgumentException"><paramref name="config"/> was not loaded from a configuration file.</exception>
    public T CloneConfig<T>(T config)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!_configKeys.TryGetValue(config, out string? key))
        {
            throw new ArgumentException($"{config.GetType().Name} was not loaded from a configuration file, so there is nothing to copy it from.", nameof(config));
        }

        try
        {
            return (T)CreateConfig(Catalogue.Get(key), cache: false);
        }
        catch (ContentException exception)
        {
            throw new AssetLoadException(key, $"asset '{key}' could not be copied: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Builds template <paramref name="key"/> into the parent's scene (else the active scene) and wakes its objects
    /// before returning. With <paramref name="keepWorld"/> the template's pose is the world pose; otherwise it is
    /// local to <paramref name="parent"/>.
    /// </summary>
    public SceneObject Instantiate(string key, Transform? parent = null, bool keepWorld = false) =>
        _templates.Instantiate(key, TemplateFile(key), parent, keepWorld);

    /// <summary>Builds template <paramref name="key"/> at a world pose, then puts it under <paramref name="parent"/> keeping that pose.</summary>
    public SceneObject Instantiate(string key, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        _templates.Instantiate(key, TemplateFile(key), position, rotation, parent);

    /// <summary>
    /// Builds a copy of an object that was built from content (a template's master, or an object of a loaded scene
    /// or template), from that content. References to objects inside the copied tree go to the copies; references
    /// to objects outside it stay with the originals.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorld = false) =>
        _templates.Instantiate(original, parent, keepWorld);

    /// <summary>Copies the object of <paramref name="original"/> (see <see cref="Instantiate(SceneObject, Transform?, bool)"/>) and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null, bool keepWorld = false)
        where T : Component => _templates.Instantiate(original, parent, keepWorld);

    /// <summary>Waits for the next frame's task step, instantiates template <paramref name="key"/> and gives its root's T.</summary>
    /// <exception cref="AssetLoadException">Unknown key, not a template, or its root has no T.</exception>
    public async Task<T> InstantiateAsync<T>(string key, Transform? parent = null, bool keepWorld = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        Catalogue.Get(key);
        await Frames.Next();
        LoadNow<T>(key);
        SceneObject root = Instantiate(key, parent, keepWorld);
        return TemplateInstantiator.RootAs<T>(root, key);
    }

    public Task<T> InstantiateAsync<T>(AssetReference reference, Transform? parent = null, bool keepWorld = false)
        where T : class => KeyOf(reference) is { } key ? InstantiateAsync<T>(key, parent, keepWorld) : Task.FromException<T>(EmptyReference());

    /// <summary>Forgets every shared instance and destroys the template masters (a new run starts clean).</summary>
    internal void ClearCache()
    {
        foreach (object shared in _shared.Values)
        {
            if (shared is SceneObject master && !master.IsDestroyed)
            {
                Lifecycle.DestroyNow(master);
            }
        }

        _shared.Clear();
        _files.Clear();
        _configKeys.Clear();
    }

    /// <summary>Builds scene <paramref name="key"/> into <paramref name="scene"/>, under <paramref name="parent"/> when given (validation).</summary>
    internal void BuildScene(string key, Scene scene, Transform? parent = null)
    {
        AssetEntry entry = Catalogue.Get(key);
        if (entry.Kind != AssetKind.Scene)
        {
            throw new SceneLoadException($"asset '{key}' is {Describe(entry.Kind)}, not a scene");
        }

        SceneFile.Build(key, ReadFile(entry), scene, parent, new ObjectBuilder(this, _sink), _sink);
    }

    /// <summary>The parsed file of template <paramref name="key"/>.</summary>
    /// <exception cref="AssetLoadException">Unknown key, or not a template.</exception>
    internal ContentFile GetTemplateFile(string key) => TemplateFile(key);

    /// <summary>The value of "asset:Key" for a field of <paramref name="type"/>; content errors keep their own file.</summary>
    internal object LoadForField(string key, Type type) => Load(key, type);

    /// <summary>Loads every configuration, template, input map and model for the validator; their errors go to the sink.</summary>
    internal void LoadForValidation(AssetEntry entry)
    {
        if (entry.Kind == AssetKind.Config)
        {
            Config(entry);
        }
        else if (entry.Kind == AssetKind.Template)
        {
            Master(entry);
        }
        else if (entry.Kind == AssetKind.InputActions)
        {
            // Read straight through the loader so a broken file reports its own place, not a wrapped load failure.
            Assets.FindLoader(entry.Kind, typeof(object))?.Invoke(entry);
        }
        else if (entry.Kind == AssetKind.Mesh)
        {
            // A model is read whole when loaded, so a broken one is found before a scene asks for it.
            Load(entry.Key, typeof(object));
        }
    }

    private static string Describe(AssetKind kind) => kind switch
    {
        AssetKind.Config => "a configuration",
        AssetKind.Template => "a template",
        AssetKind.Scene => "a scene",
        AssetKind.Audio => "an audio file",
        AssetKind.Texture => "a texture file",
        AssetKind.InputActions => "an input-actions file",
        AssetKind.Mesh => "a model file",
        _ => "a font file",
    };

    private static string? KeyOf(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        return reference.IsSet ? reference.Key : null;
    }

    private static AssetLoadException EmptyReference() => new(string.Empty, "the asset reference is empty: no key is set");

    private object Load(string key, Type type)
    {
        AssetEntry entry = Catalogue.Get(key);
        switch (entry.Kind)
        {
            case AssetKind.Config:
            {
                object config = Config(entry);
                return type.IsInstanceOfType(config) ? config : throw WrongType(key, config.GetType().Name, type);
            }

            case AssetKind.Template:
            {
                SceneObject master = Master(entry);
                if (type.IsInstanceOfType(master))
                {
                    return master;
                }

                if (type == typeof(Transform))
                {
                    return master.Transform;
                }

                if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
                {
                    return master.GetComponent(type) ?? throw new AssetLoadException(key, $"asset '{key}' is a template whose root has no {type.Name}");
                }

                throw WrongType(key, "template", type);
            }

            case AssetKind.Scene:
                throw new AssetLoadException(key, $"asset '{key}' is a scene, not a {type.Name}; scenes load through the scene manager (refer to one with an AssetReference)");

            default:
                return LoadFile(key, entry, type);
        }
    }

    private static AssetLoadException WrongType(string key, string actual, Type requested) =>
        new(key, $"asset '{key}' is a {actual}, not a {requested.Name}");

    private object LoadFile(string key, AssetEntry entry, Type type)
    {
        if (_shared.TryGetValue(entry.Key, out object? loaded))
        {
            return type.IsInstanceOfType(loaded) ? loaded : throw WrongType(key, loaded.GetType().Name, type);
        }

        Func<AssetEntry, object> load = Assets.FindLoader(entry.Kind, type)
            ?? throw new AssetLoadException(key, $"asset '{key}' is {Describe(entry.Kind)} ({entry.RelativePath}), and no loader registered with Assets.RegisterLoader gives a {type.Name} for it");
        object result;
        try
        {
            result = load(entry);
        }
        catch (Exception exception) when (exception is not AssetLoadException)
        {
            throw new AssetLoadException(key, $"asset '{key}' ({entry.RelativePath}) could not be loaded: {exception.Message}", exception);
        }

        _shared[entry.Key] = result;
        return result;
    }

    private ContentFile ReadFile(AssetEntry entry)
    {
        if (!_files.TryGetValue(entry.Key, out ContentFile? file))
        {
            file = ContentFile.Read(entry.FullPath, entry.RelativePath);
            _files[entry.Key] = file;
        }

        return file;
    }

    private ContentFile TemplateFile(string key)
    {
        AssetEntry entry = Catalogue.Get(key);
        return entry.Kind == AssetKind.Template
            ? ReadFile(entry)
            : throw new AssetLoadException(key, $"asset '{key}' is {Describe(entry.Kind)}, not a template");
    }

    private object Config(AssetEntry entry) => _shared.TryGetValue(entry.Key, out object? shared) ? shared : CreateConfig(entry, cache: true);

    private object CreateConfig(AssetEntry entry, bool cache)
    {
        // Cached before its fields are read, so configurations that refer to each other get the same instances.
        void Created(object instance)
        {
            if (cache)
            {
                _shared[entry.Key] = instance;
            }

            _configKeys.AddOrUpdate(instance, entry.Key);
        }

        try
        {
            return ConfigFile.Create(ReadFile(entry), this, _sink, Created);
        }
        catch
        {
            if (cache)
            {
                _shared.Remove(entry.Key);
            }

            throw;
        }
    }

    private SceneObject Master(AssetEntry entry)
    {
        if (_shared.TryGetValue(entry.Key, out object? shared))
        {
            return (SceneObject)shared;
        }

        ContentFile file = ReadFile(entry);
        SceneObject holder = MasterHolder();
        var builder = new ObjectBuilder(this, _sink);
        try
        {
            SceneObject root = builder.BuildTemplate(entry.Key, file, holder.Scene, holder.Transform)
                ?? throw new ContentException(file.Name, "the template's root object could not be built");

            // Shared before its fields are set, so a template that refers to itself gets its own master.
            _shared[entry.Key] = root;
            builder.Finish();
            return root;
        }
        catch
        {
            _shared.Remove(entry.Key);
            builder.DestroyBuilt();
            throw;
        }
    }

    /// <summary>The inactive object the masters live under, in a scene of their own that is never loaded.</summary>
    private SceneObject MasterHolder()
    {
        if (_masters is null || _masters.IsDestroyed)
        {
            _masters = new SceneObject("TemplateMasters", new Scene("AssetStore", string.Empty));
            _masters.SetActive(false);
        }

        return _masters;
    }
}
