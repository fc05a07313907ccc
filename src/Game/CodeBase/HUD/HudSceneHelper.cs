using CodeBase.Bootstrap;

namespace CodeBase.HUD;

/// <summary>Connects the playthrough's joystick to a level's new input system; with no joystick view there is nothing to hand over.</summary>
public sealed class HudSceneHelper : IConstructed
{
    public void Construct()
    {
    }
}
