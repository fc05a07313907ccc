using Engine.Localization;

namespace CodeBase.Dialog;

/// <summary>The dialogue panel as the dialogue system sees it.</summary>
public interface IDialogViewProxy
{
    event Action OnNext;

    void Show();

    void Hide();

    void ShowPhrase(LocalizedString phrase, LocalizedString actor);
}
