using CodeBase.SceneManagement;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Endings.Components;

/// <summary>An ending placed in a level: its text, its number and, for one with a scene of its own, that scene.</summary>
public abstract class EndingComponent : Component
{
    public LocalizedString endingKey = new();
    public int endingIndex;
    public bool isolatedScene;
    public SceneConfig? sceneConfig;

    public event Action<EndingComponent>? OnEndingEnded;

    public event Action<EndingComponent>? OnEndingStarted;

    public LocalizedString EndingKey => endingKey;

    public int EndingIndex => endingIndex;

    public bool IsolatedScene => isolatedScene;

    public SceneConfig? SceneConfig => sceneConfig;

    protected void StartEnding() => OnEndingStarted?.Invoke(this);

    protected void EndEnding() => OnEndingEnded?.Invoke(this);
}
