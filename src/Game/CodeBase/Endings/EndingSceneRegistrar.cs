using CodeBase.Bootstrap;
using CodeBase.Endings.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Endings;

/// <summary>A level's endings.</summary>
public sealed class EndingSceneRegistrar : Registrar
{
    /// <summary>Every ending of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<EndingComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<EndingComponent>>(components);
        builder.Register<EndingSceneHandler>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
