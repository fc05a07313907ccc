namespace CodeBase.Interactive;

/// <summary>The level's use of interactive objects by the player's press and release.</summary>
public interface IInteractiveSystem
{
    /// <summary>Switched on by normal play 0.5 s after it starts and off when it ends; presses and releases are ignored while off.</summary>
    void SetActive(bool active);
}
