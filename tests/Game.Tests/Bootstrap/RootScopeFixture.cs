using CodeBase.Ad;
using CodeBase.Bootstrap;
using CodeBase.SceneManagement.Components;
using CodeBase.Settings;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Utility;

namespace Game.Tests.Bootstrap;

/// <summary>
/// A headless engine on the shipped content with an in-memory store, and the first scene's objects built in code:
/// the loading screen, the sound-effect source, the advertisement controller, then the root scope itself.
/// </summary>
internal sealed class RootScopeFixture : HeadlessGameFixture<InMemoryKeyValueStore>
{
    public RootScopeFixture()
    {

        var cover = new SceneObject("LoadingScreen");
        CanvasGroup group = cover.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        LoadingScreen = (LoadingScreen)cover.AttachComponent(new LoadingScreen { canvasGroup = group, duration = 0.1f });
        SfxAudioSource = new SceneObject("SfxAudioSource").AddComponent<SfxAudioSource>();
        AdController = new SceneObject("AdController").AddComponent<AdController>();
    }

    public LoadingScreen LoadingScreen { get; }

    public SfxAudioSource SfxAudioSource { get; }

    public AdController AdController { get; }

    /// <summary>Adds the root scope on its own object; it builds as it wakes, as in the first scene.</summary>
    public BootstrapScope Build(Action<BootstrapScope>? change = null)
    {
        var scope = new BootstrapScope { loadingScreen = LoadingScreen, sfxAudioSource = SfxAudioSource, adController = AdController };
        change?.Invoke(scope);
        new SceneObject("BootstrapScope").AttachComponent(scope);
        return scope;
    }

    /// <summary>Runs frames until the root flow has reached the main menu and the cover is gone.</summary>
    public void RunToMainMenu()
    {
        if (!Host.RunUntil(() => SceneManager.ActiveScene?.Name == "MainMenu" && !LoadingScreen.SceneObject.ActiveSelf, 600))
        {
            throw new Xunit.Sdk.XunitException($"The root flow did not reach the main menu (error: {LoadingScreen.ErrorMessage}).");
        }
    }
}
