using CodeBase.Bootstrap;
using CodeBase.ObjectScattering.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.ObjectScattering;

/// <summary>
/// The level's registrar for its scattering rooms. List it after the level's inventory registrar, so carried
/// and used-up items are known before anything is scattered.
/// </summary>
public sealed class ObjectScatteringRegistrar : Registrar
{
    /// <summary>Every room of the scene, in the order scattering walks them.</summary>
    [CollectFromScene]
    public List<Room> rooms = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<Room>>(rooms);
        builder.Register<ObjectScatteringSystem>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        rooms.Clear();
        SceneObject.Scene.FindComponents(rooms);
    }
}
