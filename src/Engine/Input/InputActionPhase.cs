namespace Engine.Input;

public enum InputActionPhase
{
    /// <summary>The action is not enabled.</summary>
    Disabled,

    /// <summary>Enabled and at rest.</summary>
    Waiting,

    Started,

    Performed,

    Canceled,
}
