/*
 * Puts a level's close-up services into its container. Reset fills the component list from the
 * scene, and Register hands that list to the container, from which LookAtPointSystem receives it
 * in its constructor.
 */
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.LookAtPoint.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.LookAtPoint;

/// <summary>A level's registrar for its close-ups, their system, panel and state.</summary>
public sealed class LookAtPointRegistrar : Registrar
{
    [CollectFromScene]
    public List<LookAtPointComponent> lookAtPointComponents = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<LookAtPointComponent>>(lookAtPointComponents);
        // Registered under its own type because LookAtPointState asks for the class, and under its
        // interfaces so that it can also be resolved as ILoadUnit.
        builder.Register<LookAtPointViewProxy>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<LookAtPointSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<LookAtPointState>(Lifetime.Scoped).As<IState>();
        builder.Register<LookAtPointCaptureHook>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // Emptied before the search, so repeated resets do not list a close-up twice.
        lookAtPointComponents.Clear();
        SceneObject.Scene.FindComponents(lookAtPointComponents);
    }
}
