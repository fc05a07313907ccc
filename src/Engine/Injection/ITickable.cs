namespace Engine.Injection;

/// <summary>
/// A service of a scope ticked once a frame, after task continuations and before component updates, while the
/// scope lives. Parent scopes tick before their children; within a scope, in registration order.
/// </summary>
public interface ITickable
{
    void Tick();
}
