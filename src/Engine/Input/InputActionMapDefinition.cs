/*
 * Pairs a map's name with its action definitions, in file order.
 */
namespace Engine.Input;

internal sealed record InputActionMapDefinition(string Name, IReadOnlyList<InputActionDefinition> Actions);
