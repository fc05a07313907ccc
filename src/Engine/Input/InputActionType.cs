namespace Engine.Input;

/// <summary>How an action turns the values of its controls into callbacks (written in data as "value", "button", "passThrough").</summary>
public enum InputActionType
{
    /// <summary>Performs whenever its value changes while off rest, cancels when it comes back to rest; reads its controls' state when enabled.</summary>
    Value,

    /// <summary>Starts and performs on press and cancels on release; a "press(onRelease)" interaction performs on release instead.</summary>
    Button,

    /// <summary>Performs on every change of its value, rest included; starts once before the first.</summary>
    PassThrough,
}
