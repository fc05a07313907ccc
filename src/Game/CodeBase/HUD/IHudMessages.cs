namespace CodeBase.HUD;

/// <summary>The heads-up display's message line.</summary>
public interface IHudMessages
{
    /// <summary>Shows <paramref name="message"/> for <paramref name="duration"/> seconds.</summary>
    void ShowMessage(string message, float duration);
}
