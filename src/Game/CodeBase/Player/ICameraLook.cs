namespace CodeBase.Player;

/// <summary>The player's mouse or stick look.</summary>
public interface ICameraLook
{
    /// <summary>Off: look input is ignored.</summary>
    void SetActive(bool state);
}
