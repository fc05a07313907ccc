using Engine.Core;

namespace CodeBase.FlappyBird.Components;

/// <summary>The bird: any collider that enters its trigger counts as a crash.</summary>
public sealed class FlappyBirdPlayer : Component
{
    public event Action? OnDeath;

    protected override void OnTriggerEntered(Component other) => OnDeath?.Invoke();
}
