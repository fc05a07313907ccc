using CodeBase.Bootstrap;
using CodeBase.Utility;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.MainMenu;

/// <summary>
/// A stand-in scope of the main-menu scene until the menu's own scope exists: it builds under the root scope
/// and only hands the root's services to the settings button, the start button and the banner.
/// </summary>
public sealed class MainMenuSettingsScope : LifetimeScope
{
    public MainMenuSettingsButton? settingsButton;
    public CodeBase.Ad.BannerView? bannerView;

    /// <summary>The stand-in start button; left unset, the menu has none.</summary>
    public MainMenuStartButton? startButton;

    protected override void OnWake()
    {
        BootstrapScope? root = SceneManager.KeptScene.FindComponent<BootstrapScope>();
        if (root is null || !root.IsBuilt || root.IsDisposed)
        {
            // The menu opened without the game's start (a scene loaded on its own): the button stays inert.
            Log.Default.W($"'{SceneObject.Path}': no root scope is running, so the settings button has no services.");
            return;
        }

        Parent = root;
        base.OnWake();
    }

    protected override void Configure(IContainerBuilder builder)
    {
        MainMenuSettingsButton button = settingsButton
            ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'settingsButton' of MainMenuSettingsScope is not set in the scene.");
        builder.RegisterInstance(button);
        if (bannerView is not null)
        {
            builder.RegisterInstance(bannerView);
        }

        if (startButton is not null)
        {
            builder.RegisterInstance(startButton);
        }
    }
}
