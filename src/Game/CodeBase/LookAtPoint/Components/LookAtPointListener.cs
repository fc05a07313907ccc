using Engine.Core;

namespace CodeBase.LookAtPoint.Components;

/// <summary>
/// A participant of a close-up: the close-up that lists it calls <see cref="OnStart"/> when it opens (camera on,
/// close-up state entered) and <see cref="OnEnd"/> when it closes (camera off, before the state is left).
/// </summary>
public abstract class LookAtPointListener : Component
{
    /// <summary>The close-up has opened; hides the engine's first-frame callback of the same name, which listeners do not use.</summary>
    public new abstract void OnStart();

    /// <summary>The close-up is closing; the managed update loop still runs.</summary>
    public abstract void OnEnd();
}
