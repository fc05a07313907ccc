namespace Engine.Input;

/// <summary>
/// A live set of action maps made from an <see cref="InputActionsDefinition"/>. Each asset has actions of its
/// own, so two users of one definition enable, read and dispose theirs independently.
/// </summary>
/// <remarks>Main thread only. Enabled actions run in the input stage of every frame until disabled or disposed.</remarks>
public sealed class InputActionAsset : IDisposable
{
    private readonly InputActionMap[] _maps;

    public InputActionAsset(InputActionsDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Definition = definition;
        _maps = new InputActionMap[definition.Maps.Count];
        for (int i = 0; i < _maps.Length; i++)
        {
            _maps[i] = new InputActionMap(this, definition.Maps[i]);
        }

        Maps = _maps;
    }

    public InputActionsDefinition Definition { get; }

    public string Name => Definition.Name;

    public IReadOnlyList<InputActionMap> Maps { get; }

    public IReadOnlyList<InputControlScheme> ControlSchemes => Definition.ControlSchemes;

    /// <summary>True when every map is enabled.</summary>
    public bool Enabled => _maps.Length > 0 && Array.TrueForAll(_maps, m => m.Enabled);

    public bool IsDisposed { get; private set; }

    /// <inheritdoc cref="GetMap"/>
    public InputActionMap this[string name] => GetMap(name);

    /// <inheritdoc cref="InputActionsDefinition.Parse"/>
    public static InputActionAsset FromJson(string json, string source, string? name = null) => new(InputActionsDefinition.Parse(json, source, name));

    public InputActionMap? FindMap(string name) => Array.Find(_maps, m => m.Name == name);

    /// <exception cref="KeyNotFoundException">The asset has no map of that name.</exception>
    public InputActionMap GetMap(string name) => FindMap(name)
        ?? throw new KeyNotFoundException($"Input actions '{Name}' have no map '{name}' (they have {string.Join(", ", Array.ConvertAll(_maps, m => m.Name))}).");

    /// <summary>Finds "Map/Action", or an action name alone in any map (the first map that has it).</summary>
    public InputAction? FindAction(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            return FindMap(path[..slash])?.FindAction(path[(slash + 1)..]);
        }

        foreach (InputActionMap map in _maps)
        {
            if (map.FindAction(path) is { } action)
            {
                return action;
            }
        }

        return null;
    }

    /// <exception cref="ObjectDisposedException">The asset has been disposed.</exception>
    public void Enable()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        foreach (InputActionMap map in _maps)
        {
            map.Enable();
        }
    }

    public void Disable()
    {
        foreach (InputActionMap map in _maps)
        {
            map.Disable();
        }
    }

    /// <summary>Disables every action and drops every callback; the asset cannot be enabled again.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Disable();
        IsDisposed = true;
        foreach (InputActionMap map in _maps)
        {
            foreach (InputAction action in map.Actions)
            {
                action.DropCallbacks();
            }
        }
    }
}
