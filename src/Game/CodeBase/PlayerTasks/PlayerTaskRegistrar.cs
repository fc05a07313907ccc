using CodeBase.Bootstrap;
using CodeBase.PlayerTasks.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.PlayerTasks;

/// <summary>A level's registrar for its player tasks, the task panel and the task state.</summary>
public sealed class PlayerTaskRegistrar : Registrar
{
    /// <summary>Every task of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<PlayerTaskComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<PlayerTaskComponent>>(components);
        builder.Register<PlayerTaskViewProxy>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<PlayerTaskSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
        builder.Register<PlayerTaskState>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
