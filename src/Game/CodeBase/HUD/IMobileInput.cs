namespace CodeBase.HUD;

/// <summary>The on-screen joystick of mobile devices; nothing elsewhere.</summary>
public interface IMobileInput
{
    void Show();

    /// <summary>Hides the joystick and recentres it.</summary>
    void Hide();
}
