using Engine.Core;

namespace CodeBase.Player.Components;

/// <summary>The point on the player where held items sit.</summary>
public sealed class ObjectSocket : Component
{
    public Transform? socket;

    public Transform SocketTransform =>
        socket ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'socket' of ObjectSocket is not set; the \"Player\" template must give it.");
}
