using CodeBase.HUD;

namespace CodeBase.Messages;

/// <summary>Spoken and written lines of a playthrough, shown on the heads-up display.</summary>
public sealed class MessageSystem
{
    private readonly IHudMessages _hudMessages;

    public MessageSystem(IHudMessages hudMessages)
    {
        _hudMessages = hudMessages;
    }

    /// <summary>Shows <paramref name="text"/> on the message line for <paramref name="seconds"/>.</summary>
    public void ShowLine(string text, float seconds) => _hudMessages.ShowMessage(text, seconds);
}
