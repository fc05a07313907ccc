/*
 * Builds the opening scene's container as a child of the kept scene's BootstrapScope. OnWake finds
 * that root and sets it as parent, and Configure registers the scene's own objects together with
 * the input, the camera and CutsceneFlow, which then runs the scene. Services that CutsceneFlow
 * takes but Configure does not register, such as ISceneLoadService, have to come from the parent.
 */
using CodeBase.Bootstrap;
using CodeBase.Cutscene.Components;
using CodeBase.Input;
using CodeBase.SceneManagement;
using Engine.Cameras;
using Engine.Content;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.Cutscene;

/// <summary>The opening scene's scope, under the root scope: the cutscene, its panel, the look-around camera and the next scene.</summary>
public sealed class CutsceneScope : LifetimeScope, ICheckedContent
{
    public CutsceneStarter? cutsceneStarter;
    public CutsceneHud? cutsceneHud;
    public VirtualCamera? virtualCamera;
    public SceneConfig nextSceneConfig = new();

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (cutsceneStarter is null)
        {
            check.Error(nameof(cutsceneStarter), "is not set: name the scene's CutsceneStarter");
        }

        if (cutsceneHud is null)
        {
            check.Error(nameof(cutsceneHud), "is not set: name the scene's CutsceneHud");
        }

        if (virtualCamera is null)
        {
            check.Error(nameof(virtualCamera), "is not set: name the scene's VirtualCamera");
        }

        if (string.IsNullOrEmpty(nextSceneConfig?.sceneReference?.Key))
        {
            check.Error($"{nameof(nextSceneConfig)}.sceneReference", "is not set: name the scene that follows (\"asset:Core\")");
        }
    }

    protected override void OnWake()
    {
        BootstrapScope? root = SceneManager.KeptScene.FindComponent<BootstrapScope>();
        // A root that is not yet built or already disposed cannot serve as parent, so it is
        // treated like a missing one.
        if (root is null || !root.IsBuilt || root.IsDisposed)
        {
            throw new InvalidOperationException($"'{SceneObject.Path}': the opening needs the root scope of the first scene; start the game from its first scene.");
        }

        // Set before the base class wakes, so the scope already has its parent when base.OnWake
        // runs.
        Parent = root;
        base.OnWake();
    }

    protected override void Configure(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // The three scene references must be set by now; CheckContent reports each one that is
        // not.
        builder.RegisterInstance(cutsceneStarter!);
        builder.RegisterInstance(cutsceneHud!);
        builder.RegisterInstance(virtualCamera!);
        builder.RegisterInstance(nextSceneConfig);
        builder.Register<InputSystem>(Lifetime.Scoped).AsImplementedInterfaces();
        // Registered both ways because CutsceneFlow takes the camera by its own type, and also
        // constructs and ticks it through IConstructed and IManagedUpdate.
        builder.Register<CutsceneCamera>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.RegisterEntryPoint<CutsceneFlow>();
    }
}
