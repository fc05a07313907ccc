/*
 * Pins down the shipped input definition action by action, and checks the PlayerInput wrapper and
 * the errors given for broken definitions. Most tests pass a parsed definition straight to
 * PlayerInput; the others set the static Assets.Current, which the parameterless constructor and
 * InputSystem load from. The PlayerActions table serves two tests, one for the content of each
 * action and one for their names and order, so a change to the shipped map has to be matched here.
 */
using CodeBase.Input;
using Engine.Content;
using Engine.Input;
using Game.Tests.Scenarios;

namespace Game.Tests.Input;

/// <summary>The shipped "PlayerInput" definition and the wrapper over it.</summary>
public sealed class PlayerInputTests : IDisposable
{
    private const string Keyboard = "Keyboard&Mouse";

    /// <summary>
    /// A new name for each test, so that runs do not collide. Only the test that writes a broken
    /// definition creates the folder, hence the existence check in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clears the static store so that a later test cannot load from this one's folder, which
        // is about to be deleted.
        Assets.Current = null;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>Every action of the "Player" map: kind, interaction and bindings, in file order.</summary>
    public static TheoryData<string, string, string> PlayerActions
    {
        get
        {
            // Row order matters: the names are compared in sequence with the map's actions. In the
            // bindings, semicolons separate bindings, and a bar separates alternative keys for one
            // direction of a composite.
            var rows = new TheoryData<string, string, string>
            {
                { "Move", "Value Vector2", "<Gamepad>/leftStick; 2DVector(up=<Keyboard>/w|<Keyboard>/upArrow; down=<Keyboard>/s|<Keyboard>/downArrow; left=<Keyboard>/a|<Keyboard>/leftArrow; right=<Keyboard>/d|<Keyboard>/rightArrow); <XRController>/primary2DAxis; <Joystick>/stick" },
                { "Look", "Value Vector2", "<Gamepad>/rightStick; <Mouse>/delta; <Joystick>/hat" },
                { "Touch0", "PassThrough Vector2", "<Touchscreen>/touch0/startPosition" },
                { "Touch0Delta", "Value Vector2", "<Touchscreen>/touch0/delta" },
                { "Touch1Delta", "Value Vector2", "<Touchscreen>/touch1/delta" },
                { "InteractStart", "Button Button press(onPress)", "<Mouse>/leftButton; <Touchscreen>/press; <Gamepad>/buttonSouth" },
                { "InteractEnd", "Button Button press(onRelease)", "<Mouse>/leftButton; <Touchscreen>/press; <Gamepad>/buttonSouth" },
                { "Pointer", "Value Vector2", "<Mouse>/position; <Touchscreen>/primaryTouch/position" },
                { "Inventory", "Button Button", "<Keyboard>/e; <Gamepad>/buttonNorth" },
            };
            // The action's name and its key are the same digit, so action "3" is bound to
            // <Keyboard>/3.
            for (int n = 1; n <= 7; n++)
            {
                rows.Add($"{n}", "Button Button", $"<Keyboard>/{n}");
            }

            rows.Add("Sit", "Button Button", "<Keyboard>/c");
            rows.Add("Throw", "Button Button", "<Keyboard>/f");
            rows.Add("HintRequested", "Button Button", "<Keyboard>/h");
            rows.Add("Esc", "Button Button press(onRelease)", "<Keyboard>/escape");
            rows.Add("E", "Button Button", "<Keyboard>/e");
            rows.Add("Q", "Button Button", "<Keyboard>/q");
            rows.Add("ShowCollection", "Button Button", "<Keyboard>/i");
            // The action's name has a capital F and the control path a small one: F3 is bound to
            // <Keyboard>/f3.
            for (int n = 1; n <= 9; n++)
            {
                rows.Add($"F{n}", "Button Button", $"<Keyboard>/f{n}");
            }

            rows.Add("Space", "Button Button", "<Keyboard>/space");
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(PlayerActions))]
    public void TheShippedPlayerMap_BindsEachActionAsDesigned(string name, string kind, string bindings)
    {
        using var input = new PlayerInput(Shipped());

        InputAction action = input[name];

        // An action without interactions would leave a trailing space, as in "Button Button ", so
        // the end is trimmed before comparing.
        Assert.Equal(kind, $"{action.Type} {action.ExpectedControl} {action.Interactions}".TrimEnd());
        Assert.Equal(bindings, string.Join("; ", action.Bindings));
    }

    [Fact]
    public void TheShippedFile_HasTheTwoMapsInOrder_AndTheFiveControlSchemes()
    {
        InputActionsDefinition definition = Shipped();
        using var input = new PlayerInput(definition);

        Assert.Equal("PlayerInput", definition.Name);
        Assert.Equal(["Player", "UI"], input.Asset.Maps.Select(m => m.Name));
        // Comparing with the whole table catches an action added to the file without a row here,
        // which the test of single actions would miss.
        Assert.Equal(PlayerActions.Select(row => (string)row[0]), input.Player.Actions.Select(a => a.Name));
        Assert.Equal(
            ["Navigate", "Submit", "Cancel", "Point", "Click", "ScrollWheel", "MiddleClick", "RightClick", "TrackedDevicePosition", "TrackedDeviceOrientation"],
            input.UI.Actions.Select(a => a.Name));
        Assert.Equal(
            [(Keyboard, "<Keyboard> <Mouse>"), ("Gamepad", "<Gamepad>"), ("Touch", "<Touchscreen>"), ("Joystick", "<Joystick>"), ("XR", "<XRController>")],
            definition.ControlSchemes.Select(s => (s.Name, string.Join(" ", s.Devices))));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7"], input.NumberButtons.Select(a => a.Name));
        Assert.Equal(["F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9"], input.FunctionButtons.Select(a => a.Name));
    }

    [Fact]
    public void TheWrapper_MakesAFreshAssetEachTime_AndDisposingItDisposesTheAsset()
    {
        // The parameterless constructor needs a current store, so this comes first.
        Assets.Current = new AssetStore(new AssetCatalogue(GameScenario.ShippedContent));
        var first = new PlayerInput();
        using var second = new PlayerInput();

        first.Dispose();

        // The two wrappers must not share actions or an asset; otherwise disposing the first would
        // also shut down the second.
        Assert.NotSame(first.Move, second.Move);
        Assert.True(first.Asset.IsDisposed);
        Assert.False(second.Asset.IsDisposed);
    }

    [Fact]
    public void ABindingToAnUnknownKey_FailsWhenTheInputSystemIsBuilt_NamingTheActionAndField()
    {
        string text = File.ReadAllText(Path.Combine(GameScenario.ShippedContent, "input", "PlayerInput.json"));
        // Finds the first binding to E, which belongs to Inventory because that action comes
        // before the one named E. The closing quote in the search text keeps <Keyboard>/escape
        // from matching.
        int inventory = text.IndexOf("\"<Keyboard>/e\"", StringComparison.Ordinal);
        Directory.CreateDirectory(Path.Combine(_folder, "input"));
        // Swaps one path for a key that does not exist and leaves the rest of the file intact. The
        // 14 skipped characters are the 12 of <Keyboard>/e and its two quotes.
        File.WriteAllText(Path.Combine(_folder, "input", "PlayerInput.json"), text[..inventory] + "\"<Keyboard>/ee\"" + text[(inventory + 14)..]);
        Assets.Current = new AssetStore(new AssetCatalogue(_folder));

        // The bad path must surface while the system is being built, not later when the key is
        // pressed.
        var error = Assert.Throws<AssetLoadException>(() => new InputSystem(new DesktopPlatform()));

        Assert.Contains("input/PlayerInput.json: maps/Player/actions/Inventory, field 'bindings[0].path': unknown control '<Keyboard>/ee'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADefinitionWithoutAnActionTheGameUses_IsRefusedNamingIt()
    {
        // Both maps are present and Move is complete, so the first thing the wrapper misses is
        // Look.
        InputActionsDefinition definition = InputActionsDefinition.Parse(
            """{ "maps": [ { "name": "Player", "actions": [ { "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Gamepad>/leftStick" } ] } ] }, { "name": "UI", "actions": [] } ] }""",
            "input/PlayerInput.json");

        var error = Assert.Throws<KeyNotFoundException>(() => new PlayerInput(definition));

        Assert.Contains("has no action 'Look'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses a store of its own and leaves Assets.Current untouched, so tests that call only this do
    /// not depend on the static.
    /// </summary>
    private static InputActionsDefinition Shipped() =>
        new AssetStore(new AssetCatalogue(GameScenario.ShippedContent)).LoadNow<InputActionsDefinition>(PlayerInput.AssetKey);

    private sealed class DesktopPlatform : IPlatformDetector
    {
        public bool IsMobile => false;
    }
}
