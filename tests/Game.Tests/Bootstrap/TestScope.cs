using Engine.Core;
using Engine.Hosting;
using Engine.Injection;

namespace Game.Tests.Bootstrap;

/// <summary>A scope on a new object whose registrations a test hands in; it builds as it is added.</summary>
internal sealed class TestScope : LifetimeScope
{
    private Action<IContainerBuilder>? _configure;

    public static TestScope Create(string name, Action<IContainerBuilder> configure, LifetimeScope? parent = null)
    {
        var scope = new TestScope { _configure = configure, Parent = parent };
        new SceneObject(name).AttachComponent(scope);
        return scope;
    }

    /// <summary>Scopes live in engine-wide state; tests using them start and end with a fresh engine.</summary>
    public static void ResetEngine() => FrameLoop.ResetEngine();

    protected override void Configure(IContainerBuilder builder) => _configure?.Invoke(builder);
}
