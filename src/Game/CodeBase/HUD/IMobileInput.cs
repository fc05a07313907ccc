using Engine.UI;

namespace CodeBase.HUD;

/// <summary>The on-screen joystick; on a device that is not mobile there is none and every call does nothing.</summary>
public interface IMobileInput
{
    void Show();

    /// <summary>Hides the joystick and puts its knob back to the centre.</summary>
    void Hide();

    /// <summary>The joystick's area; read only on a mobile device, where the view exists.</summary>
    UiRect DeadZone { get; }
}
