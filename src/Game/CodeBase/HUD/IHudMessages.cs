namespace CodeBase.HUD;

/// <summary>The heads-up display's message line.</summary>
public interface IHudMessages
{
    /// <summary>Shows <paramref name="message"/> in place of any line shown now and hides it <paramref name="duration"/> seconds of game time later.</summary>
    void ShowMessage(string message, float duration);
}
