/*
 * Turns the JSON root of a content file into an InputActionsDefinition, or throws at the first
 * thing wrong. Parse sorts the root's members, then has Reader read the control schemes before the
 * maps, because bindings name schemes and are checked against them. Below that the calls follow
 * the nesting of the file: Maps calls Actions, Actions calls Action, and Action calls Bindings,
 * which resolves paths through Control, 2DVector composites through Composite and scheme names
 * through Groups. Each level passes down the object path that its errors quote.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Content;

namespace Engine.Input;

/// <summary>
/// Reads an input-actions file into a checked definition through the content reader. The first problem throws
/// a <see cref="ContentException"/> whose object path names the map and action ("maps/Player/actions/Move")
/// and whose field is relative to it ("bindings[1].parts.up[0]").
/// </summary>
internal static class InputActionsParser
{
    /// <summary>
    /// Serves twice in Composite: as the parts that may be written, and as the parts that must be
    /// present. The second check walks it in this order, so a composite with only up and down is
    /// reported as lacking left.
    /// </summary>
    private static readonly string[] PartNames = ["up", "down", "left", "right"];

    /// <summary>
    /// The key is the name the asset must have: the file name without its extension unless the
    /// caller gives another, or the asset store's key. With a null key the text itself has to
    /// supply the name.
    /// </summary>
    public static InputActionsDefinition Parse(ContentFile file, string? key)
    {
        JsonElement root = file.Root;
        var reader = new Reader(new ContentReader(file.Name, collect: null));
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fail(string.Empty, null, $"an input-actions file holds an object {{ \"name\", \"maps\", \"controlSchemes\" }}, got {ValueConverter.Describe(root)}");
        }

        string? name = null;
        // Members may come in any order, so the loop only sorts them, and maps and schemes are
        // read after it. A null here then means the member was absent; a JSON null still arrives
        // as an element and has its kind checked.
        JsonElement? maps = null;
        JsonElement? schemes = null;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name":
                    name = reader.Text(property.Value, string.Empty, "name");
                    break;
                case "maps":
                    maps = property.Value;
                    break;
                case "controlSchemes":
                    schemes = property.Value;
                    break;
                default:
                    throw reader.Fail(string.Empty, property.Name, "unknown member of an input-actions file (expected name, maps, controlSchemes)");
            }
        }

        // The comparison is case-sensitive: for the key PlayerInput a written playerInput fails.
        // Leaving the name out of the text is allowed, since the key then stands in for it below.
        if (name is not null && key is not null && name != key)
        {
            throw reader.Fail(string.Empty, "name", $"the asset's name must be its file name '{key}', got '{name}'");
        }

        name ??= key ?? throw reader.Fail(string.Empty, "name", "the asset needs a name");
        // Read ahead of the maps even when written after them, because Groups looks up each group
        // name in this list. Without the member the list is empty, and a binding that names a
        // group fails.
        List<InputControlScheme> controlSchemes = schemes is JsonElement list ? reader.Schemes(list) : new List<InputControlScheme>();
        if (maps is not JsonElement mapList)
        {
            throw reader.Fail(string.Empty, "maps", "an input-actions file needs \"maps\": a list of action maps");
        }

        return new InputActionsDefinition(name, file.Name, reader.Maps(mapList, controlSchemes), controlSchemes);
    }

    /// <summary>
    /// Builds the position part of error texts: list "bindings" and index 1 give bindings[1]. The
    /// invariant culture keeps the result independent of the machine's settings.
    /// </summary>
    private static string Index(string list, int index) => list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Carries one ContentReader through the whole descent, so that errors from each level name the
    /// same file. Schemes and paths travel as arguments, not as state.
    /// </summary>
    private sealed class Reader(ContentReader content)
    {
        /// <summary>
        /// Builds the exception and leaves the throw to the caller, so it can be used in switch
        /// arms and after ?? where an expression is needed. An empty object path means the root,
        /// and a null field means the object itself is at fault.
        /// </summary>
        public ContentException Fail(string objectPath, string? field, string reason) => content.Error(objectPath, field, reason);

        public string Text(JsonElement value, string objectPath, string field) => content.RequireText(value, objectPath, field);

        /// <summary>
        /// Returns the schemes in file order. Names are unique in the result, which makes the
        /// lookup by name in Groups unambiguous.
        /// </summary>
        public List<InputControlScheme> Schemes(JsonElement list)
        {
            content.Require(list, JsonValueKind.Array, string.Empty, "controlSchemes", "a list of control schemes");

            var schemes = new List<InputControlScheme>();
            int index = 0;
            foreach (JsonElement element in list.EnumerateArray())
            {
                // The name may be written after a member that is wrong, so errors inside the
                // member loop quote the position, such as controlSchemes[0]. Once the name is
                // known, the path takes the form controlSchemes/name.
                string place = Index("controlSchemes", index++);
                content.Require(element, JsonValueKind.Object, place, null, "a control scheme { \"name\", \"devices\" }");

                string? name = null;
                var devices = new List<string>();
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    switch (property.Name)
                    {
                        case "name":
                            name = Text(property.Value, place, "name");
                            break;
                        case "devices":
                            ReadDevices(property.Value, place, devices);
                            break;
                        default:
                            throw Fail(place, property.Name, "unknown member of a control scheme (expected name, devices)");
                    }
                }

                if (name is null)
                {
                    throw Fail(place, "name", "a control scheme needs a name");
                }

                string path = "controlSchemes/" + name;
                if (schemes.Exists(s => s.Name == name))
                {
                    throw Fail(path, "name", $"a second control scheme called '{name}'");
                }

                // A scheme without the devices member and one with an empty list both end here,
                // since ReadDevices only adds to the list made above.
                if (devices.Count == 0)
                {
                    throw Fail(path, "devices", "a control scheme needs at least one device, such as \"<Keyboard>\"");
                }

                schemes.Add(new InputControlScheme(name, devices));
            }

            return schemes;
        }

        /// <summary>
        /// Hands the finished scheme list down for Groups to use. An empty list of maps is
        /// accepted, and so is a map whose actions list is empty.
        /// </summary>
        public List<InputActionMapDefinition> Maps(JsonElement list, List<InputControlScheme> schemes)
        {
            content.Require(list, JsonValueKind.Array, string.Empty, "maps", "a list of action maps");

            var maps = new List<InputActionMapDefinition>();
            int index = 0;
            foreach (JsonElement element in list.EnumerateArray())
            {
                string place = Index("maps", index++);
                content.Require(element, JsonValueKind.Object, place, null, "an action map { \"name\", \"actions\" }");

                // The name is fetched ahead of the member loop so that later errors can say
                // maps/Player even if the name is written last. Until then the map is known by
                // position, such as maps[0].
                if (!element.TryGetProperty("name", out JsonElement nameValue))
                {
                    throw Fail(place, "name", "an action map needs a name");
                }

                string name = Text(nameValue, place, "name");
                string path = "maps/" + name;
                if (maps.Exists(m => m.Name == name))
                {
                    throw Fail(path, "name", $"a second action map called '{name}'");
                }

                JsonElement? actions = null;
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    switch (property.Name)
                    {
                        case "name":
                            break;
                        case "actions":
                            actions = property.Value;
                            break;
                        default:
                            throw Fail(path, property.Name, "unknown member of an action map (expected name, actions)");
                    }
                }

                if (actions is not JsonElement actionList || actionList.ValueKind != JsonValueKind.Array)
                {
                    throw Fail(path, "actions", "an action map needs \"actions\": a list of actions");
                }

                maps.Add(new InputActionMapDefinition(name, Actions(actionList, path, schemes)));
            }

            return maps;
        }

        /// <summary>
        /// Returns the actions in file order. Each pass adds one action or throws, so an index in
        /// the result is also the action's position in the file; the duplicate message relies on
        /// that to say where the first one is.
        /// </summary>
        private List<InputActionDefinition> Actions(JsonElement list, string mapPath, List<InputControlScheme> schemes)
        {
            var actions = new List<InputActionDefinition>();
            int index = 0;
            foreach (JsonElement element in list.EnumerateArray())
            {
                int position = index++;
                string place = mapPath + "/" + Index("actions", position);
                content.Require(element, JsonValueKind.Object, place, null, "an action { \"name\", \"type\", \"expectedControl\", \"interactions\", \"bindings\" }");

                // An action with no name keeps the positional path, such as
                // maps/Player/actions[2], and Action reports the lack. With a name, the path
                // becomes maps/Player/actions/Move before the other members are checked.
                if (element.TryGetProperty("name", out JsonElement nameValue))
                {
                    string name = Text(nameValue, place, "name");
                    place = mapPath + "/actions/" + name;
                    int first = actions.FindIndex(a => a.Name == name);
                    if (first >= 0)
                    {
                        throw Fail(place, "name", $"a second action called '{name}' in this map (the first is {Index("actions", first)}, this is {Index("actions", position)})");
                    }
                }

                actions.Add(Action(element, place, schemes));
            }

            return actions;
        }

        /// <summary>
        /// Collects the members first and checks how they fit together afterwards, because the
        /// rules for expectedControl and interactions depend on the type, which may be written
        /// after them.
        /// </summary>
        private InputActionDefinition Action(JsonElement element, string place, List<InputControlScheme> schemes)
        {
            string? name = null;
            InputActionType? type = null;
            InputControlType? expected = null;
            PressInteraction interaction = PressInteraction.None;
            JsonElement? bindings = null;
            foreach (JsonProperty property in element.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "name":
                        // GetString throws its own exception for a value that is not text, so this
                        // relies on Actions having put the name through Text first.
                        name = property.Value.GetString();
                        break;
                    case "type":
                        // The words are matched exactly, so Button with a capital is unknown. A
                        // new action type needs an arm here and its word in the messages that list
                        // them.
                        type = Text(property.Value, place, "type") switch
                        {
                            "value" => InputActionType.Value,
                            "button" => InputActionType.Button,
                            "passThrough" => InputActionType.PassThrough,
                            string other => throw Fail(place, "type", $"unknown action type '{other}' (expected value, button or passThrough)"),
                        };
                        break;
                    case "expectedControl":
                        expected = Text(property.Value, place, "expectedControl") switch
                        {
                            "button" => InputControlType.Button,
                            "vector2" => InputControlType.Vector2,
                            "vector3" => InputControlType.Vector3,
                            "quaternion" => InputControlType.Quaternion,
                            string other => throw Fail(place, "expectedControl", $"unknown control type '{other}' (expected button, vector2, vector3 or quaternion)"),
                        };
                        break;
                    case "interactions":
                        // An empty text means the same as leaving the member out. The kind is
                        // tested first because GetString fails on a number, list or object with an
                        // exception that names no file; a JSON null is refused by the same test.
                        interaction = property.Value.ValueKind == JsonValueKind.String
                            ? property.Value.GetString()! switch
                            {
                                "" => PressInteraction.None,
                                "press" or "press(onPress)" => PressInteraction.OnPress,
                                "press(onRelease)" => PressInteraction.OnRelease,
                                string other => throw Fail(place, "interactions", $"unknown interaction '{other}' (expected press(onPress) or press(onRelease))"),
                            }
                            : throw Fail(place, "interactions", ContentReader.Expected("a text such as \"press(onRelease)\"", property.Value));
                        break;
                    case "bindings":
                        bindings = property.Value;
                        break;
                    default:
                        throw Fail(place, property.Name, "unknown member of an action (expected name, type, expectedControl, interactions, bindings)");
                }
            }

            if (name is null)
            {
                throw Fail(place, "name", "an action needs a name");
            }

            if (type is not InputActionType actionType)
            {
                throw Fail(place, "type", "an action needs a type: value, button or passThrough");
            }

            InputControlType control;
            // A button action may leave expectedControl out or write button, and another type is
            // refused. Value and passThrough actions must state it, since no other member says
            // what their controls should give.
            if (actionType == InputActionType.Button)
            {
                if (expected is InputControlType given && given != InputControlType.Button)
                {
                    throw Fail(place, "expectedControl", $"a button action reads a button, not a {Name(given)}");
                }

                control = InputControlType.Button;
            }
            else
            {
                control = expected ?? throw Fail(place, "expectedControl", "a value or passThrough action needs an expectedControl: button, vector2, vector3 or quaternion");
                if (interaction != PressInteraction.None)
                {
                    throw Fail(place, "interactions", "press interactions belong to button actions");
                }
            }

            if (bindings is not JsonElement bindingList || bindingList.ValueKind != JsonValueKind.Array)
            {
                throw Fail(place, "bindings", "an action needs \"bindings\": a list of bindings");
            }

            // Runs last because it compares each control with the settled control type and uses
            // the name in its messages. Unlike a map's list of actions, this list may not be
            // empty.
            List<InputBinding> read = Bindings(bindingList, place, name, control, schemes);
            if (read.Count == 0)
            {
                throw Fail(place, "bindings", "an action needs at least one binding");
            }

            return new InputActionDefinition(name, actionType, control, interaction, read);
        }

        /// <summary>
        /// Returns the bindings in file order. Here place stays the path of the action, and the
        /// field tells the bindings apart, as in bindings[1].path.
        /// </summary>
        private List<InputBinding> Bindings(JsonElement list, string place, string action, InputControlType expected, List<InputControlScheme> schemes)
        {
            var bindings = new List<InputBinding>();
            int index = 0;
            foreach (JsonElement element in list.EnumerateArray())
            {
                string field = Index("bindings", index++);
                content.Require(element, JsonValueKind.Object, place, field, "a binding { \"path\" } or { \"composite\", \"parts\" }");

                string? path = null;
                string? composite = null;
                JsonElement? parts = null;
                JsonElement? groups = null;
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    switch (property.Name)
                    {
                        case "path":
                            path = Text(property.Value, place, field + ".path");
                            break;
                        case "composite":
                            composite = Text(property.Value, place, field + ".composite");
                            break;
                        case "parts":
                            parts = property.Value;
                            break;
                        case "groups":
                            groups = property.Value;
                            break;
                        default:
                            throw Fail(place, field + "." + property.Name, "unknown member of a binding (expected path, or composite and parts; groups)");
                    }
                }

                // Gathers the devices this one binding reads, for Groups to compare with its
                // schemes. It is made anew for each binding, so one binding is not held to the
                // devices of another.
                var devices = new List<string>();
                InputBinding binding;
                if (path is not null)
                {
                    if (composite is not null || parts is not null)
                    {
                        throw Fail(place, field, "a binding has either a path or a composite with parts, not both");
                    }

                    InputControl control = Control(path, place, field + ".path");
                    // The types must be equal; no conversion is made. The hint covers a single
                    // button bound to a vector2 action, since buttons give a vector2 only through
                    // a composite.
                    if (control.Type != expected)
                    {
                        string hint = control.Type == InputControlType.Button && expected == InputControlType.Vector2 ? " (bind keys through a 2DVector composite)" : string.Empty;
                        throw Fail(place, field + ".path", $"'{path}' gives a {Name(control.Type)}, but action '{action}' expects a {Name(expected)}{hint}");
                    }

                    // Must come before Groups runs in the next statement: with an empty device
                    // list its check would have nothing to compare and would pass any known
                    // scheme.
                    devices.Add(control.Device);
                    binding = new InputBinding(path, control, Groups(groups, place, field, devices, schemes));
                }
                else if (composite is not null)
                {
                    binding = Composite(composite, parts, place, field, action, expected, devices, groups, schemes);
                }
                else
                {
                    throw Fail(place, field, "a binding needs a \"path\" such as \"<Keyboard>/w\", or a \"composite\" with \"parts\"");
                }

                bindings.Add(binding);
            }

            return bindings;
        }

        /// <summary>
        /// Resolves the four parts into buttons, adding the devices they use to the caller's list.
        /// Groups is called at the very end, when that list is complete.
        /// </summary>
        private InputBinding Composite(string composite, JsonElement? parts, string place, string field, string action, InputControlType expected, List<string> devices, JsonElement? groups, List<InputControlScheme> schemes)
        {
            if (composite != "2DVector")
            {
                throw Fail(place, field + ".composite", $"unknown composite '{composite}' (expected 2DVector)");
            }

            if (expected != InputControlType.Vector2)
            {
                throw Fail(place, field + ".composite", $"a 2DVector composite gives a vector2, but action '{action}' expects a {Name(expected)}");
            }

            if (parts is not JsonElement partObject || partObject.ValueKind != JsonValueKind.Object)
            {
                throw Fail(place, field + ".parts", "a 2DVector composite needs \"parts\": an object with up, down, left and right, each a list of paths");
            }

            var written = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            var controls = new Dictionary<string, InputControl[]>(StringComparer.Ordinal);
            foreach (JsonProperty part in partObject.EnumerateObject())
            {
                string partField = field + ".parts." + part.Name;
                if (Array.IndexOf(PartNames, part.Name) < 0)
                {
                    throw Fail(place, partField, "unknown part of a 2DVector composite (expected up, down, left, right)");
                }

                // The kind is tested before the length because GetArrayLength throws on anything
                // but an array. Refusing an empty list means that each part that gets through has
                // at least one button.
                if (part.Value.ValueKind != JsonValueKind.Array || part.Value.GetArrayLength() == 0)
                {
                    throw Fail(place, partField, $"a part is a list of one or more button paths, got {ValueConverter.Describe(part.Value)}");
                }

                var paths = new List<string>();
                var partControls = new List<InputControl>();
                int index = 0;
                foreach (JsonElement pathValue in part.Value.EnumerateArray())
                {
                    string pathField = Index(partField, index++);
                    string path = Text(pathValue, place, pathField);
                    InputControl control = Control(path, place, pathField);
                    if (control.Type != InputControlType.Button)
                    {
                        throw Fail(place, pathField, $"'{path}' gives a {Name(control.Type)}; the parts of a 2DVector composite are buttons");
                    }

                    paths.Add(path);
                    partControls.Add(control);
                    // Several keys of one device add it once. A composite that mixes two devices
                    // lists both, and then each scheme in its groups must have both.
                    if (!devices.Contains(control.Device))
                    {
                        devices.Add(control.Device);
                    }
                }

                written[part.Name] = paths;
                controls[part.Name] = partControls.ToArray();
            }

            // After this loop the four lookups in the return statement cannot miss.
            foreach (string name in PartNames)
            {
                if (!controls.ContainsKey(name))
                {
                    throw Fail(place, field + ".parts." + name, $"a 2DVector composite needs the part '{name}'");
                }
            }

            return new InputBinding(composite, written, controls["up"], controls["down"], controls["left"], controls["right"], Groups(groups, place, field, devices, schemes));
        }

        /// <summary>
        /// Turns a failed resolve into an error carrying the reason TryResolve gave, so a caller
        /// that gets a result has a usable control.
        /// </summary>
        private InputControl Control(string path, string place, string field) =>
            InputControls.TryResolve(path, out InputControl? control, out string? problem) ? control : throw Fail(place, field, problem);

        /// <summary>
        /// Returns the scheme names in file order, or an empty list if the binding has no groups
        /// member. The device list must be complete before the call.
        /// </summary>
        private List<string> Groups(JsonElement? value, string place, string field, List<string> devices, List<InputControlScheme> schemes)
        {
            var groups = new List<string>();
            if (value is not JsonElement list)
            {
                return groups;
            }

            string groupsField = field + ".groups";
            content.Require(list, JsonValueKind.Array, place, groupsField, "a list of control scheme names");

            int index = 0;
            foreach (JsonElement element in list.EnumerateArray())
            {
                string groupField = Index(groupsField, index++);
                string name = Text(element, place, groupField);
                InputControlScheme scheme = schemes.Find(s => s.Name == name)
                    ?? throw Fail(place, groupField, $"unknown control scheme '{name}' (the file has {(schemes.Count == 0 ? "none" : string.Join(", ", schemes.ConvertAll(s => s.Name)))})");
                // One missing device is enough to fail: a composite that reads devices A and B is
                // refused for a scheme that has only A.
                foreach (string device in devices)
                {
                    if (!scheme.Devices.Contains(device))
                    {
                        throw Fail(place, groupField, $"control scheme '{name}' has no {device} (it has {string.Join(", ", scheme.Devices)})");
                    }
                }

                groups.Add(name);
            }

            return groups;
        }

        private void ReadDevices(JsonElement value, string place, List<string> devices)
        {
            content.Require(value, JsonValueKind.Array, place, "devices", "a list of devices such as \"<Keyboard>\"");

            int index = 0;
            foreach (JsonElement element in value.EnumerateArray())
            {
                string field = Index("devices", index++);
                string text = Text(element, place, field);
                // Stores what FindDevice returns, not the text, as Groups later compares these
                // entries with the Device of resolved controls.
                string device = InputControls.FindDevice(text)
                    ?? throw Fail(place, field, $"unknown device '{text}' (devices: {string.Join(", ", InputControls.Devices)})");
                devices.Add(device);
            }
        }

        /// <summary>
        /// Gives the word that expectedControl uses in the data, so messages match what is written
        /// there. The last arm takes every type not listed, so a new control type needs an arm here
        /// as well as in Action.
        /// </summary>
        private static string Name(InputControlType type) => type switch
        {
            InputControlType.Button => "button",
            InputControlType.Vector2 => "vector2",
            InputControlType.Vector3 => "vector3",
            _ => "quaternion",
        };
    }
}
