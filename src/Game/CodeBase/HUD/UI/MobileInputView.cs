using System.Numerics;
using CodeBase.SharedUI;
using Engine.UI;

namespace CodeBase.HUD.UI;

/// <summary>The joystick panel: its area, which the input system keeps for the moving finger, and the stick's knob.</summary>
public sealed class MobileInputView : UiPanel
{
    public UiRect? deadZone;
    public UiRect? leftStick;

    public UiRect DeadZone => deadZone ?? throw new InvalidOperationException(
        $"'{SceneObject.Path}': field 'deadZone' of MobileInputView is not set; point it at the joystick's area.");

    /// <summary>Puts the knob back to the centre; a hidden stick never hears the finger lift.</summary>
    public void ResetMovement()
    {
        if (leftStick is null)
        {
            return;
        }

        leftStick.anchoredPosition = Vector2.Zero;
        leftStick.Transform.LocalPosition = Vector3.Zero;
    }
}
