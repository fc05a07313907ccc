using Engine.Core;

namespace CodeBase.LookAtPoint.Components;

/// <summary>
/// A participant of a close-up: it stands in a <see cref="LookAtPointComponent"/>'s <c>listeners</c> list and
/// is told when that close-up opens and closes.
/// </summary>
/// <remarks>
/// <see cref="OnStart"/> runs after the close-up's camera is on and its state is current (panel shown, update loop
/// running, cursor shown, escape armed); <see cref="OnEnd"/> runs after the camera is off and while the update
/// loop still runs, before the state is left. Both run in list order, before the close-up's scene event.
/// </remarks>
public abstract class LookAtPointListener : Component
{
    // Hides the engine's start callback by design: the close-up's start is this game's own, called by name.
    public new abstract void OnStart();

    public abstract void OnEnd();
}
