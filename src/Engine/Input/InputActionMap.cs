namespace Engine.Input;

/// <summary>A named group of actions of one asset ("Player", "UI"), enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] _actions;

    internal InputActionMap(InputActionAsset asset, InputActionMapDefinition definition)
    {
        Asset = asset;
        Name = definition.Name;
        _actions = new InputAction[definition.Actions.Count];
        for (int i = 0; i < _actions.Length; i++)
        {
            _actions[i] = new InputAction(this, definition.Actions[i]);
        }

        Actions = _actions;
    }

    public string Name { get; }

    public InputActionAsset Asset { get; }

    /// <summary>The actions in file order, which is also the order they run in each frame.</summary>
    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>True when every action of the map is enabled.</summary>
    public bool Enabled => Array.TrueForAll(_actions, a => a.Enabled);

    /// <inheritdoc cref="GetAction"/>
    public InputAction this[string name] => GetAction(name);

    public InputAction? FindAction(string name) => Array.Find(_actions, a => a.Name == name);

    /// <exception cref="KeyNotFoundException">The map has no action of that name.</exception>
    public InputAction GetAction(string name) => FindAction(name)
        ?? throw new KeyNotFoundException($"Input map '{Name}' of '{Asset.Name}' has no action '{name}' (it has {string.Join(", ", Array.ConvertAll(_actions, a => a.Name))}).");

    public void Enable()
    {
        foreach (InputAction action in _actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (InputAction action in _actions)
        {
            action.Disable();
        }
    }
}
