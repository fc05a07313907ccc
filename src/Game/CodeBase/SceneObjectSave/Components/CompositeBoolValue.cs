using Engine.Content;
using Engine.Core;

namespace CodeBase.SceneObjectSave.Components;

/// <summary>A condition over stored keys, checked once as the level starts; its event fires when it holds.</summary>
public sealed class CompositeBoolValue : Component
{
    /// <summary>Keys that must hold true.</summary>
    public List<string> trueValues = new();

    /// <summary>Keys that must hold false; a key never stored fails.</summary>
    public List<string> falseValues = new();

    public int priority;
    public SceneEvent onCompletedEvent = new();

    public IReadOnlyList<string> TrueValues => trueValues;

    public IReadOnlyList<string> FalseValues => falseValues;

    public int Priority => priority;

    public void Execute() => onCompletedEvent.Invoke();
}
