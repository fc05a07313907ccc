using Engine.Content;
using Engine.Input;

namespace CodeBase.Input;

/// <summary>
/// The player's input actions: a fresh asset made from the "PlayerInput" definition, with every action of the
/// "Player" map looked up once by name. Disposing it disposes the asset.
/// </summary>
public sealed class PlayerInput : IDisposable
{
    public const string AssetKey = "PlayerInput";

    private const int NumberButtonCount = 7;
    private const int FunctionButtonCount = 9;

    /// <summary>Builds from the installed content; the definition is read at once, so constructors can use it.</summary>
    public PlayerInput()
        : this(Assets.Current.LoadNow<InputActionsDefinition>(AssetKey))
    {
    }

    /// <exception cref="KeyNotFoundException">The definition lacks the "Player" or "UI" map or one of the actions below.</exception>
    public PlayerInput(InputActionsDefinition definition)
    {
        Asset = new InputActionAsset(definition);
        try
        {
            Player = Asset.GetMap("Player");
            UI = Asset.GetMap("UI");
            Move = Player.GetAction("Move");
            Look = Player.GetAction("Look");
            Touch0 = Player.GetAction("Touch0");
            Touch0Delta = Player.GetAction("Touch0Delta");
            Touch1Delta = Player.GetAction("Touch1Delta");
            InteractStart = Player.GetAction("InteractStart");
            InteractEnd = Player.GetAction("InteractEnd");
            Pointer = Player.GetAction("Pointer");
            Inventory = Player.GetAction("Inventory");
            Sit = Player.GetAction("Sit");
            Throw = Player.GetAction("Throw");
            HintRequested = Player.GetAction("HintRequested");
            Esc = Player.GetAction("Esc");
            E = Player.GetAction("E");
            Q = Player.GetAction("Q");
            ShowCollection = Player.GetAction("ShowCollection");
            Space = Player.GetAction("Space");
            NumberButtons = Numbered(Player, string.Empty, NumberButtonCount);
            FunctionButtons = Numbered(Player, "F", FunctionButtonCount);
        }
        catch
        {
            Asset.Dispose();
            throw;
        }
    }

    public InputActionAsset Asset { get; }

    public InputActionMap Player { get; }

    public InputActionMap UI { get; }

    public InputAction Move { get; }

    public InputAction Look { get; }

    public InputAction Touch0 { get; }

    public InputAction Touch0Delta { get; }

    public InputAction Touch1Delta { get; }

    public InputAction InteractStart { get; }

    public InputAction InteractEnd { get; }

    public InputAction Pointer { get; }

    public InputAction Inventory { get; }

    public InputAction Sit { get; }

    public InputAction Throw { get; }

    public InputAction HintRequested { get; }

    public InputAction Esc { get; }

    public InputAction E { get; }

    public InputAction Q { get; }

    public InputAction ShowCollection { get; }

    public InputAction Space { get; }

    /// <summary>The actions "1" to "7"; index 0 is "1".</summary>
    public IReadOnlyList<InputAction> NumberButtons { get; }

    /// <summary>The actions "F1" to "F9"; index 0 is "F1".</summary>
    public IReadOnlyList<InputAction> FunctionButtons { get; }

    /// <summary>Any action of the "Player" map by its name.</summary>
    public InputAction this[string name] => Player.GetAction(name);

    public void Dispose() => Asset.Dispose();

    private static InputAction[] Numbered(InputActionMap map, string prefix, int count)
    {
        var actions = new InputAction[count];
        for (int i = 0; i < count; i++)
        {
            actions[i] = map.GetAction(prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return actions;
    }
}
