/*
 * Builds the container that the whole run shares and keeps its scene object alive across scene
 * loads. Three components come from the scene as ready instances; the container creates the rest
 * as singletons. BootstrapFlow is the entry point: it receives the load units and constructed
 * services, runs them, then opens the main menu. The content check reports unset scene fields
 * first, and Configure throws on one that is still unset.
 */
using CodeBase.Ad;
using CodeBase.Endings;
using CodeBase.Input;
using CodeBase.SaveLoad;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using Engine.Content;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.Bootstrap;

/// <summary>The root scope: lives for the whole run and registers what every later scope needs.</summary>
public sealed class BootstrapScope : LifetimeScope, ICheckedContent
{
    public LoadingScreen? loadingScreen;
    public SfxAudioSource? sfxAudioSource;
    public AdController? adController;

    // Checked as the Boot scene loads, so an unset field ends on the start-up error screen, not inside the scope's wake.
    void ICheckedContent.CheckContent(ContentCheck check)
    {
        // The three fields are tested separately, so one pass can report each missing one.
        if (loadingScreen is null)
        {
            check.Error(nameof(loadingScreen), "is not set: the root scope needs the scene's LoadingScreen");
        }

        if (sfxAudioSource is null)
        {
            check.Error(nameof(sfxAudioSource), "is not set: the root scope needs the scene's SfxAudioSource");
        }

        if (adController is null)
        {
            check.Error(nameof(adController), "is not set: the root scope needs the scene's AdController");
        }
    }

    protected override void OnWake()
    {
        // Marked before the base wake, so the object is already kept when anything started from
        // there loads another scene.
        SceneManager.KeepAcrossLoads(SceneObject);
        base.OnWake();
    }

    protected override void Configure(IContainerBuilder builder)
    {
        builder.RegisterInstance(Required(loadingScreen, nameof(loadingScreen)));
        builder.RegisterInstance(Required(sfxAudioSource, nameof(sfxAudioSource)));
        builder.RegisterInstance(Required(adController, nameof(adController)));
        // A component needs a scene object to live on, so one is made for it. It is kept across
        // loads because its token is cancelled on destruction, and a scene change must not cancel
        // work that outlives the scene.
        builder.RegisterComponentOnNewSceneObject<DestroyCancellationToken>(Lifetime.Singleton, "DestroyCancellationToken", keepAcrossLoads: true);
        // Registered by interface, which is how BootstrapFlow asks for ILoadingService. A class
        // here that also implements ILoadUnit or IConstructed is offered under that interface too.
        builder.Register<LoadingService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SceneLoadService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SaveLoadService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<AudioSettingsService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SfxService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<GraphicsService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<LanguageService>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<CursorProvider>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<PlatformDetector>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SceneConfigs>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SettingsProvider>(Lifetime.Singleton).AsImplementedInterfaces();
        builder.Register<SaveFailureNotice>(Lifetime.Singleton).AsImplementedInterfaces();
        // Registered as its own type, so consumers ask for EndingData itself.
        builder.Register<EndingData>(Lifetime.Singleton).AsSelf();
        builder.RegisterEntryPoint<BootstrapFlow>();
    }

    /// <summary>
    /// Narrows the nullable field to a non-null instance; the field name is passed in so the error
    /// says which one to set.
    /// </summary>
    private T Required<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"'{SceneObject.Path}': field '{field}' of BootstrapScope is not set in the scene.");
}
