namespace CodeBase.HUD;

/// <summary>The heads-up display's line of spoken text.</summary>
public interface IHudMessages
{
    /// <summary>Shows <paramref name="message"/> in place of any line shown, for <paramref name="duration"/> seconds.</summary>
    void ShowMessage(string message, float duration);
}
