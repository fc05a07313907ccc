using CodeBase.Bootstrap;
using CodeBase.Gameplay.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Gameplay;

/// <summary>A level's registrar for its life changers (not the core scope's <see cref="CaughtDataRegistrar"/>).</summary>
public sealed class CaptureDataRegistrar : Registrar
{
    /// <summary>Every life changer of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<CaptureDataChanger> dataChangers = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<CaptureDataChanger>>(dataChangers);
        builder.Register<CaptureDataSystem>(Lifetime.Scoped).AsSelf().AsImplementedInterfaces();
    }

    public override void Reset()
    {
        dataChangers.Clear();
        SceneObject.Scene.FindComponents(dataChangers);
    }
}
