/*
 * Sets up the container of an ending scene as a child of the root scope, which is looked up in the
 * kept scene. OnWake finds and checks that root and makes it the Parent before calling the base
 * class. Configure adds the cutscene starter, the window's proxy and the flow that drives them.
 */
using CodeBase.Bootstrap;
using CodeBase.Cutscene.Components;
using Engine.Content;
using Engine.Injection;
using Engine.Scenes;

namespace CodeBase.Endings;

/// <summary>The scope of an ending scene (an ending of its own or the game over), under the root scope.</summary>
public sealed class EndingSceneScope : LifetimeScope, ICheckedContent
{
    public CutsceneStarter? cutsceneStarter;

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (cutsceneStarter is null)
        {
            check.Error(nameof(cutsceneStarter), "is not set: name the scene's CutsceneStarter");
        }
    }

    protected override void OnWake()
    {
        BootstrapScope? root = SceneManager.KeptScene.FindComponent<BootstrapScope>();
        if (root is null || !root.IsBuilt || root.IsDisposed)
        {
            throw new InvalidOperationException($"'{SceneObject.Path}': an ending scene needs the root scope of the first scene; start the game from its first scene.");
        }

        Parent = root;
        base.OnWake();
    }

    protected override void Configure(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // The null-forgiving mark checks nothing at run time; an unset starter is reported by
        // CheckContent.
        builder.RegisterInstance(cutsceneStarter!);
        builder.Register<EndingViewProxy>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.RegisterEntryPoint<EndingSceneFlow>();
    }
}
