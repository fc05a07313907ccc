namespace Engine.Input;

/// <summary>One action of a map as read from data; every asset made from the definition builds its own action from it.</summary>
internal sealed record InputActionDefinition(
    string Name,
    InputActionType Type,
    InputControlType ExpectedControl,
    PressInteraction Interaction,
    IReadOnlyList<InputBinding> Bindings);
