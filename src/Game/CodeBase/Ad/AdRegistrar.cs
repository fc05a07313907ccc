using CodeBase.Ad.Components;
using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Ad;

/// <summary>A level's registrar for its reward offers: the scene's offer components and the helper that wires them.</summary>
public sealed class AdRegistrar : Registrar
{
    /// <summary>Every reward-offer component of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<RewardRequestComponent> rewardRequestComponent = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<RewardRequestComponent>>(rewardRequestComponent);
        builder.Register<AdSceneHelper>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        rewardRequestComponent.Clear();
        SceneObject.Scene.FindComponents(rewardRequestComponent);
    }
}
