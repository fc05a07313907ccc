using Engine.Core;

namespace CodeBase.Interactive.Components;

/// <summary>Refuses the use of an interactive object while locked, and says why.</summary>
public abstract class InteractiveLock : Component
{
    public abstract bool IsLocked { get; }

    /// <summary>The refusal's feedback (a line, a sound).</summary>
    public abstract void ExecuteLockAction();
}
