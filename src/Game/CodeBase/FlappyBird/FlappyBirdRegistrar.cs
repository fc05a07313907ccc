/*
 * Hands the collected games to the container together with FlappyBirdSystem, which takes the list
 * in its constructor and constructs each game in it.
 */
using CodeBase.Bootstrap;
using CodeBase.FlappyBird.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.FlappyBird;

/// <summary>A level's registrar for its flappy-bird games and the system that runs them.</summary>
public sealed class FlappyBirdRegistrar : Registrar
{
    [CollectFromScene]
    public List<FlappyBirdComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Registered under the interface because the system's constructor asks for IReadOnlyList,
        // not List.
        builder.RegisterInstance<IReadOnlyList<FlappyBirdComponent>>(components);
        builder.Register<FlappyBirdSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
