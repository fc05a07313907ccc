using Engine.Rendering;

namespace CodeBase.Player;

/// <summary>The camera that draws the player's view.</summary>
public interface IMainCamera
{
    /// <exception cref="InvalidOperationException">The player's camera rig is not loaded yet.</exception>
    Camera Camera { get; }
}
