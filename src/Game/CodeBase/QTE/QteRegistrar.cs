/*
 * Hands the scene's quick-time events to the container, along with the system that runs them and
 * the state held meanwhile.
 */
using CodeBase.Bootstrap;
using CodeBase.Flow;
using CodeBase.QTE.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.QTE;

/// <summary>A level's registrar for its quick-time events, their system and state.</summary>
public sealed class QteRegistrar : Registrar
{
    [CollectFromScene]
    public List<QteComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // QteSystem subscribes to the events in this list only; one left out would start without
        // the state or ticks.
        builder.RegisterInstance<IReadOnlyList<QteComponent>>(components);
        builder.Register<QteState>(Lifetime.Scoped).As<IState>().AsSelf();
        builder.Register<QteSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
