using CodeBase.Bootstrap;
using CodeBase.ResourceManagement;
using CodeBase.SceneManagement.Components;
using CodeBase.SharedUI;

namespace CodeBase.HUD;

/// <summary>The message line: one view per playthrough, made at the core scope's first load.</summary>
public sealed class HudMessages : ILoadUnit, IHudMessages
{
    private readonly GameplayRoot _gameplayRoot;
    private MessageView? _messageView;

    public HudMessages(GameplayRoot gameplayRoot) => _gameplayRoot = gameplayRoot;

    /// <summary>Runs again at every level start; it makes the view only when no live one exists.</summary>
    public async Task Load()
    {
        if (_messageView is { IsAlive: true })
        {
            return;
        }

        _messageView = await HudViewFactory.Create<MessageView>(RuntimeConstants.AssetKeys.UI.MessageView, _gameplayRoot);
    }

    public void ShowMessage(string message, float duration) => View().ShowMessage(message, duration);

    private MessageView View() => _messageView is { IsAlive: true } view
        ? view
        : throw new InvalidOperationException("The message line is not loaded; the gameplay core scope runs HudMessages.Load before anything is said.");
}
