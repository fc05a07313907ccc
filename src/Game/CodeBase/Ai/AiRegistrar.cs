using CodeBase.Bootstrap;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Ai;

/// <summary>A level's registrar for its NPC brains and the AI system that ticks them.</summary>
public sealed class AiRegistrar : Registrar
{
    /// <summary>Every brain of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<AiBrain> brains = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<AiBrain>>(brains);
        builder.Register<AiSystem>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        brains.Clear();
        SceneObject.Scene.FindComponents(brains);
    }
}
