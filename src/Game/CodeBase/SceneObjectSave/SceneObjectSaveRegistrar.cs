using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using CodeBase.SceneObjectSave.Components;
using Engine.Content;
using Engine.Injection;

namespace CodeBase.SceneObjectSave;

/// <summary>A level's registrar for the state its objects keep over a playthrough.</summary>
public sealed class SceneObjectSaveRegistrar : Registrar
{
    /// <summary>Every scene value of the scene, inactive ones included (filled as the scene loads).</summary>
    [CollectFromScene]
    public List<SceneValue> sceneValues = new();

    [CollectFromScene]
    public List<CompositeBoolValue> compositeBoolValues = new();

    public override void Register(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.RegisterInstance<IReadOnlyList<SceneValue>>(sceneValues);
        builder.RegisterInstance<IReadOnlyList<CompositeBoolValue>>(compositeBoolValues);
        builder.Register<SceneStorageHelper>(Lifetime.Scoped).AsSelf().As<IConstructed>().As<IDisposable>().As<ISceneUnloadListener>();
    }

    public override void Reset()
    {
        sceneValues.Clear();
        SceneObject.Scene.FindComponents(sceneValues);
        compositeBoolValues.Clear();
        SceneObject.Scene.FindComponents(compositeBoolValues);
    }
}
