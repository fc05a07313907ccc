using CodeBase.Bootstrap;
using CodeBase.Cutscene.Components;
using CodeBase.Flow;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.Cutscene;

/// <summary>A level's cutscenes and the state they play in.</summary>
public sealed class CutsceneRegistrar : Registrar
{
    /// <summary>Every cutscene starter of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<CutsceneStarter> cutsceneStarters = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<CutsceneStarter>>(cutsceneStarters);
        builder.Register<CutsceneState>(Lifetime.Scoped).As<IState>();
    }

    public override void Reset()
    {
        cutsceneStarters.Clear();
        SceneObject.Scene.FindComponents(cutsceneStarters);
    }
}
