using Engine.Core;
using Engine.Injection;
using Engine.Scenes;

namespace Engine.Tests.Injection;

/// <summary>A scope whose registrations a test hands in.</summary>
internal sealed class TestScope : LifetimeScope
{
    public Action<IContainerBuilder>? Registrations { get; set; }

    /// <summary>Adds a scope on a new object; with autoRun (the default) it builds as it wakes.</summary>
    public static TestScope Create(
        string name,
        Action<IContainerBuilder>? configure = null,
        LifetimeScope? parent = null,
        bool autoRun = true,
        Scene? scene = null)
    {
        var sceneObject = new SceneObject(name, scene);
        var scope = new TestScope { Registrations = configure, autoRun = autoRun, Parent = parent };
        sceneObject.AttachComponent(scope);
        return scope;
    }

    protected override void Configure(IContainerBuilder builder) => Registrations?.Invoke(builder);
}
