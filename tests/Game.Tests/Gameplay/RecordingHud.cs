using CodeBase.HUD;

namespace Game.Tests.Gameplay;

/// <summary>Writes each line the display is asked to show as "text (seconds)".</summary>
internal sealed class RecordingHud : IHudMessages
{
    public List<string> Shown { get; } = new();

    public void ShowMessage(string message, float duration) => Shown.Add($"{message} ({duration})");
}
