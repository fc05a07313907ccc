namespace CodeBase.Interactive;

/// <summary>The player's use of objects in the level.</summary>
public interface IInteractiveSystem
{
    /// <summary>Off: presses and releases use nothing.</summary>
    void SetActive(bool state);
}
