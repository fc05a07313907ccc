using CodeBase.Bootstrap;
using CodeBase.Interactive.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Interactive;

/// <summary>Every level's registrar for its interactive objects and the system that uses them.</summary>
public sealed class InteractiveRegistrar : Registrar
{
    /// <summary>Every interactive component of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<InteractiveComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<InteractiveComponent>>(components);
        builder.Register<InteractiveSystem>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    /// <summary>Adds a component that reached the level from elsewhere; no code calls it.</summary>
    public void AddComponent(InteractiveComponent component)
    {
        if (!components.Contains(component))
        {
            components.Add(component);
        }
    }

    public override void Reset()
    {
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
