namespace CodeBase.Player;

/// <summary>The player's walking; normal play switches it on and off.</summary>
public sealed class PlayerMovement
{
    public bool IsActive { get; private set; } = true;

    public void SetActive(bool state) => IsActive = state;
}
