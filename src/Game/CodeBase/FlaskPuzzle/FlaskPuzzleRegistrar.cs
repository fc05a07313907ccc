using CodeBase.Bootstrap;
using CodeBase.FlaskPuzzle.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.FlaskPuzzle;

/// <summary>The level's registrar for its flask puzzles and the helper that gives them their shared panel.</summary>
public sealed class FlaskPuzzleRegistrar : Registrar
{
    [CollectFromScene]
    public List<FlaskPuzzleComponent> flaskPuzzleComponents = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<FlaskPuzzleComponent>>(flaskPuzzleComponents);
        builder.Register<FlaskPuzzleHelper>(Lifetime.Scoped).AsImplementedInterfaces();
    }

    public override void Reset()
    {
        flaskPuzzleComponents.Clear();
        SceneObject.Scene.FindComponents(flaskPuzzleComponents);
    }
}
