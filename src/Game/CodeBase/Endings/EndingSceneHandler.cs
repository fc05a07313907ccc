/*
 * Walks once through the endings it was given and connects the start and end events of each to the
 * one ending system.
 */
using CodeBase.Bootstrap;
using CodeBase.Endings.Components;

namespace CodeBase.Endings;

/// <summary>Hands the level's endings to the playthrough's ending system.</summary>
public sealed class EndingSceneHandler : IConstructed
{
    private readonly IReadOnlyList<EndingComponent> _endingComponents;
    private readonly EndingSystem _endingSystem;

    public EndingSceneHandler(IReadOnlyList<EndingComponent> endingComponents, EndingSystem endingSystem)
    {
        _endingComponents = endingComponents;
        _endingSystem = endingSystem;
    }

    public void Construct()
    {
        for (int i = 0; i < _endingComponents.Count; i++)
        {
            EndingComponent component = _endingComponents[i];
            // Handlers are added without being removed first, so Construct must run once per
            // handler object; a second run would report each ending twice.
            component.OnEndingStarted += _endingSystem.StartEnding;
            component.OnEndingEnded += _endingSystem.EndEnding;
        }
    }
}
