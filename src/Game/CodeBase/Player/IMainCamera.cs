using Engine.Rendering;

namespace CodeBase.Player;

/// <summary>The player's camera, the one interaction rays and close-up tasks aim through.</summary>
public interface IMainCamera
{
    Camera Camera { get; }
}
