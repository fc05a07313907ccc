using Engine.Content;

namespace Engine.Input;

/// <summary>
/// A checked input-actions file (content/input/*.json, see docs/input-actions.md): its maps, actions, bindings
/// and control schemes. It is what the asset store shares per key; each <see cref="InputActionAsset"/> made from
/// it has actions of its own.
/// </summary>
public sealed class InputActionsDefinition
{
    internal InputActionsDefinition(string name, string source, IReadOnlyList<InputActionMapDefinition> maps, IReadOnlyList<InputControlScheme> controlSchemes)
    {
        Name = name;
        Source = source;
        Maps = maps;
        ControlSchemes = controlSchemes;
    }

    public string Name { get; }

    /// <summary>Where it was read from, for messages ("input/PlayerInput.json").</summary>
    public string Source { get; }

    public IReadOnlyList<InputControlScheme> ControlSchemes { get; }

    internal IReadOnlyList<InputActionMapDefinition> Maps { get; }

    /// <summary>Reads a definition from JSON text (comments and trailing commas allowed).</summary>
    /// <param name="json">The file's text.</param>
    /// <param name="source">The name errors give for the text, normally its path under content/.</param>
    /// <param name="name">
    /// The asset's name, by default the file name of <paramref name="source"/> without its extension; a name
    /// written in the text must agree with it.
    /// </param>
    /// <exception cref="ContentException">
    /// Malformed JSON, an unknown member, device, control, action type, control type, interaction, composite, part
    /// or control scheme, a missing or duplicate name, or a binding whose control does not give what the action
    /// expects. The message names the file, the map and action ("maps/Player/actions/Move") and the field.
    /// </exception>
    public static InputActionsDefinition Parse(string json, string source, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(source);
        ContentFile file = ContentFile.Parse(json, source, source);
        return InputActionsParser.Parse(file, name ?? Path.GetFileNameWithoutExtension(source));
    }

    /// <summary>The asset store's loader for content/input files: the key is the asset's name.</summary>
    internal static InputActionsDefinition Load(AssetEntry entry)
    {
        return InputActionsParser.Parse(ContentFile.Read(entry.FullPath, entry.RelativePath), entry.Key);
    }
}
