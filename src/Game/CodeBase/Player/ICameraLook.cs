namespace CodeBase.Player;

/// <summary>Turns the player's view from the look input.</summary>
public interface ICameraLook
{
    /// <summary>Looking follows the input only while active; the main state sets it on enter and clears it on exit.</summary>
    void SetActive(bool state);
}
