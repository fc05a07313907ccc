/*
 * Hands the scene's inspectable objects to the container as a read-only list, beside a scoped
 * ObjectInspectionSystem that is resolvable as itself and by its interfaces.
 */
using CodeBase.Bootstrap;
using CodeBase.ObjectInspection.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.ObjectInspection;

/// <summary>A level's registrar for its inspectable objects and the system that holds them up.</summary>
public sealed class ObjectInspectionRegistrar : Registrar
{
    [CollectFromScene]
    public List<ObjectInspectionComponent> components = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<ObjectInspectionComponent>>(components);
        builder.Register<ObjectInspectionSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        // Empties the list in place, so the instance that Register gives to the container stays
        // the same one.
        components.Clear();
        SceneObject.Scene.FindComponents(components);
    }
}
