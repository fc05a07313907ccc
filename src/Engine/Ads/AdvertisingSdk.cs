using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;

namespace Engine.Ads;

/// <summary>
/// The advertising SDK's object in the first scene. It survives scene loads, and on its first frame it starts
/// up with its <see cref="settings"/>: after <see cref="AdSettings.initializationDelay"/> of unscaled time those
/// become the <see cref="DefaultSettings"/> managers are built with, and <see cref="onInitialized"/> is raised
/// once (the place to bind the game's advertisement controller).
/// </summary>
public sealed class AdvertisingSdk : Component
{
    /// <summary>The settings asset ("asset:AdSettings"); without one the built-in values are used.</summary>
    public AdSettings? settings;

    /// <summary>Raised once, when the SDK is ready to build managers.</summary>
    public SceneEvent onInitialized = new();

    private static AdSettings? _defaultSettings;

    /// <summary>The settings of the SDK object that initialised last; the built-in values before any has.</summary>
    public static AdSettings DefaultSettings => _defaultSettings ??= new AdSettings();

    /// <summary>True once an SDK object has initialised in this run.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>True once this object has initialised.</summary>
    public bool Initialized { get; private set; }

    protected internal override void OnWake()
    {
        SceneManager.KeepAcrossLoads(SceneObject);
        if (settings is null)
        {
            EngineLog.Error($"'{SceneObject.Path}' (AdvertisingSdk), field 'settings': no settings asset is set; the built-in values are used.");
            return;
        }

        foreach (string problem in settings.Validate())
        {
            EngineLog.Error($"'{SceneObject.Path}' (AdvertisingSdk), field 'settings': {problem}; the nearest value in range is used.");
        }
    }

    protected internal override void OnStart()
    {
        if (!Initialized)
        {
            StartRoutine(InitializeAsync);
        }
    }

    private async Task InitializeAsync(CancellationToken cancellation)
    {
        AdSettings used = (settings ?? new AdSettings()).Sanitized();
        await GameTime.Delay(used.initializationDelay, unscaled: true, cancellation);
        if (Initialized)
        {
            return;
        }

        Initialized = true;
        _defaultSettings = used;
        IsInitialized = true;
        onInitialized.Invoke();
    }

    /// <summary>A new run: no SDK object has initialised yet.</summary>
    internal static void StartRun()
    {
        _defaultSettings = null;
        IsInitialized = false;
    }
}
