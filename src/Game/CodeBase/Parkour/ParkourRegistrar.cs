/*
 * Gives the container the scene's parkour components, and one system and one state per scope to
 * run them.
 */
using CodeBase.Bootstrap;
using CodeBase.Parkour.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Parkour;

/// <summary>The level's registrar for its parkour moves, their system and state.</summary>
public sealed class ParkourRegistrar : Registrar
{
    [CollectFromScene]
    public List<ParkourComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<ParkourComponent>>(components);
        builder.Register<ParkourState>(Lifetime.Scoped).AsImplementedInterfaces();
        // Registered as itself too, because ParkourState asks for the class; its interfaces expose
        // it as IConstructed.
        builder.Register<ParkourSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // Emptied first, so a repeated reset keeps no old entries.
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
