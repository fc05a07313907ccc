namespace CodeBase.Player;

/// <summary>The player's look; normal play switches it on and off.</summary>
public sealed class CameraLook : ICameraLook
{
    public bool IsActive { get; private set; }

    public void SetActive(bool state) => IsActive = state;
}
