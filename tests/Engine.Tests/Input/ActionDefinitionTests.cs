/*
 * Checks that input action files are parsed into definitions and that a broken file fails with a
 * message naming the file, the place, the field and the reason. Two theories give broken JSON to
 * InputActionsDefinition.Parse: one wraps the text of an action in a sound document through Doc,
 * the other passes whole files. A further test follows a good file into an InputActionAsset and
 * its lookups. The last one writes files to a temporary folder and reads them through the asset
 * store and the content validator. xUnit makes a new instance for each test case, so each case has
 * its own folder name, and Dispose clears up after it.
 */
using Engine.Content;
using Engine.Input;

namespace Engine.Tests.Input;

[Collection("Engine")]
public sealed class ActionDefinitionTests : IDisposable
{
    /// <summary>
    /// A fragment without outer braces, which Doc places after the maps. The group cases depend on
    /// its content: 'Touch' is rejected with this list of names, and a &lt;Keyboard&gt; path in
    /// group 'Gamepad' is rejected because that scheme lists only &lt;Gamepad&gt;.
    /// </summary>
    private const string Schemes = """
        "controlSchemes": [
          { "name": "Keyboard&Mouse", "devices": ["<Keyboard>", "<Mouse>"] },
          { "name": "Gamepad", "devices": ["<Gamepad>"] }
        ]
        """;

    /// <summary>
    /// Only a name at this point; the folder comes into being with the first Write. The Guid keeps
    /// runs from meeting in the shared temp directory.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hushwood-actions-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which is the case after each test
        // that parses from a string and writes nothing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>One broken thing each; the message must say where it is and what is wrong.</summary>
    public static TheoryData<string, string, string> BrokenActions => new()
    {
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space" }, { "path": "<Keyboard>/spacebar" } ] }""", "maps/Test/actions/Jump, field 'bindings[1].path'", "unknown control '<Keyboard>/spacebar'" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Keybord>/space" } ] }""", "maps/Test/actions/Jump, field 'bindings[0].path'", "unknown device '<Keybord>'" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "space" } ] }""", "maps/Test/actions/Jump, field 'bindings[0].path'", "'space' is not a control path" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Mouse>/wheel" } ] }""", "field 'bindings[0].path'", "<Mouse> has no control 'wheel' (it has leftButton, rightButton" },
        { """{ "name": "Jump", "type": "trigger", "bindings": [ { "path": "<Keyboard>/space" } ] }""", "maps/Test/actions/Jump, field 'type'", "unknown action type 'trigger'" },
        { """{ "name": "Jump", "bindings": [ { "path": "<Keyboard>/space" } ] }""", "maps/Test/actions/Jump, field 'type'", "needs a type" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector9", "bindings": [ { "path": "<Gamepad>/leftStick" } ] }""", "maps/Test/actions/Move, field 'expectedControl'", "unknown control type 'vector9'" },
        { """{ "name": "Move", "type": "value", "bindings": [ { "path": "<Gamepad>/leftStick" } ] }""", "maps/Test/actions/Move, field 'expectedControl'", "needs an expectedControl" },
        { """{ "name": "Jump", "type": "button", "interactions": "hold", "bindings": [ { "path": "<Keyboard>/space" } ] }""", "maps/Test/actions/Jump, field 'interactions'", "unknown interaction 'hold'" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "interactions": "press", "bindings": [ { "path": "<Gamepad>/leftStick" } ] }""", "field 'interactions'", "press interactions belong to button actions" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "path": "<Keyboard>/w" } ] }""", "maps/Test/actions/Move, field 'bindings[0].path'", "'<Keyboard>/w' gives a button, but action 'Move' expects a vector2 (bind keys through a 2DVector composite)" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Mouse>/delta" } ] }""", "field 'bindings[0].path'", "gives a vector2, but action 'Jump' expects a button" },
        { """{ "name": "Jump", "type": "button", "expectedControl": "vector2", "bindings": [ { "path": "<Mouse>/delta" } ] }""", "field 'expectedControl'", "a button action reads a button" },
        { """{ "name": "Jump", "type": "button", "bindings": [] }""", "maps/Test/actions/Jump, field 'bindings'", "at least one binding" },
        { """{ "name": "Jump", "type": "button", "bindngs": [] }""", "maps/Test/actions/Jump, field 'bindngs'", "unknown member of an action" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space", "groups": ["Touch"] } ] }""", "field 'bindings[0].groups[0]'", "unknown control scheme 'Touch' (the file has Keyboard&Mouse, Gamepad)" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space", "groups": ["Gamepad"] } ] }""", "field 'bindings[0].groups[0]'", "control scheme 'Gamepad' has no <Keyboard>" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space", "composite": "2DVector" } ] }""", "field 'bindings[0]'", "either a path or a composite" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "composite": "3DVector", "parts": {} } ] }""", "field 'bindings[0].composite'", "unknown composite '3DVector'" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "composite": "2DVector", "parts": { "up": ["<Keyboard>/w"], "down": ["<Keyboard>/s"], "left": ["<Keyboard>/a"] } } ] }""", "maps/Test/actions/Move, field 'bindings[0].parts.right'", "needs the part 'right'" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "composite": "2DVector", "parts": { "up": ["<Keyboard>/w"], "down": ["<Keyboard>/s"], "left": ["<Keyboard>/a"], "right": ["<Keyboard>/dd"] } } ] }""", "maps/Test/actions/Move, field 'bindings[0].parts.right[0]'", "unknown control '<Keyboard>/dd'" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "composite": "2DVector", "parts": { "up": ["<Gamepad>/leftStick"], "down": ["<Keyboard>/s"], "left": ["<Keyboard>/a"], "right": ["<Keyboard>/d"] } } ] }""", "field 'bindings[0].parts.up[0]'", "the parts of a 2DVector composite are buttons" },
        { """{ "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [ { "composite": "2DVector", "parts": { "forward": ["<Keyboard>/w"] } } ] }""", "field 'bindings[0].parts.forward'", "unknown part" },
        { """{ "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }, { "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/enter" } ] }""", "maps/Test/actions/Jump, field 'name'", "a second action called 'Jump' in this map (the first is actions[0], this is actions[1])" },
        { """{ "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] }""", "maps/Test/actions[0], field 'name'", "an action needs a name" },
        { """{ "name": "Jump", "type": "button", "bindings": [ "<Keyboard>/space" ] }""", "maps/Test/actions/Jump, field 'bindings[0]'", "expected a binding { \"path\" } or { \"composite\", \"parts\" }, got \"<Keyboard>/space\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenActions))]
    public void ABrokenAction_FailsAtLoad_NamingFileMapActionAndField(string actions, string place, string reason)
    {
        // The case text lands inside the actions list, so one case can hold two actions: the
        // second 'Jump' is then reported as actions[1]. Indexes count from zero, so the misspelt
        // second binding of the first case is 'bindings[1].path'.
        var error = Assert.Throws<ContentException>(() => InputActionsDefinition.Parse(Doc(actions), "input/Test.json"));

        Assert.StartsWith("input/Test.json: ", error.Message, StringComparison.Ordinal);
        // An action is addressed by name, as in maps/Test/actions/Jump, and by index, as in
        // maps/Test/actions[0], when it has no name. Some cases give only the field part, hence
        // Contains and not a full comparison.
        Assert.Contains(place, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "name": "Other", "maps": [] }""", "field 'name'", "must be its file name 'Test', got 'Other'")]
    [InlineData("""{ "maps": [ { "name": "A", "actions": [] }, { "name": "A", "actions": [] } ] }""", "maps/A, field 'name'", "a second action map called 'A'")]
    [InlineData("""{ "maps": [ { "name": "A", "actions": [], "enabled": true } ] }""", "maps/A, field 'enabled'", "unknown member of an action map")]
    [InlineData("""{ "maps": [ { "name": "A" } ] }""", "maps/A, field 'actions'", "needs \"actions\"")]
    [InlineData("""{ "map": [] }""", "field 'map'", "unknown member of an input-actions file")]
    [InlineData("""{ }""", "field 'maps'", "needs \"maps\"")]
    [InlineData("""{ "maps": 3 }""", "field 'maps'", "expected a list of action maps, got 3")]
    [InlineData("""{ "maps": [ [] ] }""", "maps[0]", "expected an action map { \"name\", \"actions\" }, got a list of 0")]
    [InlineData("""{ "maps": [], "controlSchemes": [ { "name": "Pad", "devices": ["<Gamepad>", "<Wheel>"] } ] }""", "controlSchemes[0], field 'devices[1]'", "unknown device '<Wheel>'")]
    [InlineData("""{ "maps": [], "controlSchemes": [ { "name": "Pad", "devices": ["<Gamepad>"] }, { "name": "Pad", "devices": ["<Gamepad>"] } ] }""", "controlSchemes/Pad, field 'name'", "a second control scheme called 'Pad'")]
    [InlineData("""{ "maps": [ ] ,, }""", "", "malformed JSON")]
    public void ABrokenFile_FailsAtLoad_NamingThePlace(string json, string place, string reason)
    {
        // The third argument is the name the file must bear. A "name" member that differs, 'Other'
        // against 'Test', is an error, while the cases that leave the member out get past that
        // check to their own fault.
        var error = Assert.Throws<ContentException>(() => InputActionsDefinition.Parse(json, "input/Test.json", "Test"));

        Assert.StartsWith("input/Test.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(place, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodFile_GivesMapsActionsBindingsAndSchemes_InFileOrder()
    {
        // The sample also holds things a strict JSON reader refuses: a // comment, and trailing
        // commas after the last binding and the last action. Parsing has to accept them.
        InputActionsDefinition definition = InputActionsDefinition.Parse(Doc("""
            // Paths compare without case; digits, arrows and enum names all name keys.
            { "name": "Move", "type": "value", "expectedControl": "vector2", "bindings": [
              { "path": "<Gamepad>/LeftStick", "groups": ["Gamepad"] },
              { "composite": "2DVector", "parts": { "up": ["<Keyboard>/w", "<Keyboard>/upArrow"], "down": ["<Keyboard>/S"], "left": ["<Keyboard>/left"], "right": ["<Keyboard>/d"] }, "groups": ["Keyboard&Mouse"] },
            ] },
            { "name": "Fire", "type": "button", "interactions": "press(onRelease)", "bindings": [ { "path": "<Keyboard>/1" }, { "path": "<Keyboard>/digit2" }, { "path": "<Mouse>/leftButton" } ] },
            { "name": "Wheel", "type": "passThrough", "expectedControl": "vector2", "bindings": [ { "path": "<Mouse>/scroll" } ] },
            """), "input/Test.json", "Test");
        using var asset = new InputActionAsset(definition);

        Assert.Equal("Test", asset.Name);
        Assert.Equal(["Keyboard&Mouse", "Gamepad"], asset.ControlSchemes.Select(s => s.Name));
        Assert.Equal(["<Keyboard>", "<Mouse>"], asset.ControlSchemes[0].Devices);
        // Assert.Single returns the one element, so this both checks the count and gives the map
        // used below.
        InputActionMap map = Assert.Single(asset.Maps);
        Assert.Equal(["Move", "Fire", "Wheel"], map.Actions.Select(a => a.Name));
        InputAction move = map["Move"];
        Assert.Equal((InputActionType.Value, InputControlType.Vector2, string.Empty), (move.Type, move.ExpectedControl, move.Interactions));
        // Paths keep the spelling of the file, such as 'LeftStick' and 'S', although they are
        // matched without regard to case. A composite prints its parts in the order up, down,
        // left, right, with '|' between the alternatives of one part.
        Assert.Equal(
            ["<Gamepad>/LeftStick", "2DVector(up=<Keyboard>/w|<Keyboard>/upArrow; down=<Keyboard>/S; left=<Keyboard>/left; right=<Keyboard>/d)"],
            move.Bindings.Select(b => b.ToString()));
        Assert.Equal(["Keyboard&Mouse"], move.Bindings[1].Groups);
        // Fire states no expectedControl in the file; a button action takes Button by itself,
        // whereas a value action without one is an error among the broken cases.
        Assert.Equal((InputActionType.Button, InputControlType.Button, "press(onRelease)"), (map["Fire"].Type, map["Fire"].ExpectedControl, map["Fire"].Interactions));
        // FindAction takes either 'map/action' or the bare action name and gives null when nothing
        // matches. GetAction and GetMap throw KeyNotFoundException instead, and the action message
        // lists the names that do exist.
        Assert.Same(map["Wheel"], asset.FindAction("Test/Wheel"));
        Assert.Same(map["Wheel"], asset.FindAction("Wheel"));
        Assert.Null(asset.FindAction("Test/Nothing"));
        Assert.Contains("has no action 'Nothing' (it has Move, Fire, Wheel)", Assert.Throws<KeyNotFoundException>(() => map.GetAction("Nothing")).Message, StringComparison.Ordinal);
        Assert.Contains("have no map 'Player'", Assert.Throws<KeyNotFoundException>(() => asset.GetMap("Player")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStore_LoadsInputFilesByKey_SharingOneDefinition_AndTheValidatorChecksThem()
    {
        // The two files differ in one place: Broken spells the key 'spce'. Neither has a "name"
        // member, so the name has to come from the file.
        Write("input/Controls.json", """{ "maps": [ { "name": "Game", "actions": [ { "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/space" } ] } ] } ] }""");
        Write("input/Broken.json", """{ "maps": [ { "name": "Game", "actions": [ { "name": "Jump", "type": "button", "bindings": [ { "path": "<Keyboard>/spce" } ] } ] } ] }""");
        // Made after both files are written, so that they are on disk whenever the catalogue looks
        // at the folder.
        var store = new AssetStore(new AssetCatalogue(_folder));

        // The key is the file name without folder and extension, while Source below holds the path
        // relative to the content folder, with a forward slash.
        InputActionsDefinition controls = store.LoadNow<InputActionsDefinition>("Controls");

        Assert.Equal(AssetKind.InputActions, store.Catalogue.KindOf("Controls"));
        Assert.Equal("Controls", controls.Name);
        Assert.Equal("input/Controls.json", controls.Source);
        // A second load gives the same object, so whoever loads 'Controls' shares it with the
        // other holders.
        Assert.Same(controls, store.LoadNow<InputActionsDefinition>("Controls"));
        // Through the store the failure arrives as an AssetLoadException, whose message still
        // carries the parser's full text. The good file loaded above is not affected by the broken
        // one.
        var error = Assert.Throws<AssetLoadException>(() => store.LoadNow<InputActionsDefinition>("Broken"));
        Assert.Contains("input/Broken.json: maps/Game/actions/Jump, field 'bindings[0].path': unknown control '<Keyboard>/spce'", error.Message, StringComparison.Ordinal);

        // The validator is given only the folder and goes through it without the store. Single
        // also proves that Controls.json raises no complaint.
        ContentError problem = Assert.Single(ContentValidator.Validate(_folder));
        Assert.Equal("input/Broken.json", problem.File);
        // The place that the exception message writes as one string is split here:
        // 'maps/Game/actions/Jump' is the object, and 'bindings[0].path' is the field within it.
        Assert.Equal("maps/Game/actions/Jump", problem.ObjectPath);
        Assert.Equal("bindings[0].path", problem.Field);
    }

    /// <summary>
    /// With two dollar signs, only double braces are holes and single braces stay literal JSON. The
    /// map's name 'Test' is what the expected places start from, as in maps/Test/actions/Jump, and
    /// Schemes must come without a trailing brace of its own because the closing one is here.
    /// </summary>
    private static string Doc(string actions) => $$"""
        {
          "maps": [ { "name": "Test", "actions": [ {{actions}} ] } ],
          {{Schemes}}
        }
        """;

    /// <summary>
    /// Takes a path relative to the content folder, such as 'input/Controls.json', and creates the
    /// directories on the way, since File.WriteAllText does not. Writing the same path again
    /// replaces the file.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
