using CodeBase.Bootstrap;

namespace CodeBase.HUD;

/// <summary>The heads-up display's message line of a playthrough.</summary>
public sealed class HudMessages : IHudMessages, ILoadUnit
{
    /// <summary>The last line asked for, or null.</summary>
    public string? LastMessage { get; private set; }

    public Task Load() => Task.CompletedTask;

    public void ShowMessage(string message, float duration) => LastMessage = message;
}
