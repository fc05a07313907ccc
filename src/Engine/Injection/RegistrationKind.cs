/*
 * Selects how ScopeBuilder.Apply registers an entry and which services it exposes by default.
 */
namespace Engine.Injection;

internal enum RegistrationKind
{
    Type,
    Instance,
    ComponentOnNewSceneObject,
}
