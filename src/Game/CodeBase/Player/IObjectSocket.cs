using Engine.Core;

namespace CodeBase.Player;

/// <summary>The point on the player where held items sit.</summary>
public interface IObjectSocket
{
    /// <exception cref="InvalidOperationException">The player is not loaded yet.</exception>
    Transform SocketTransform { get; }
}
