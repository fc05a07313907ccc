/*
 * Shows a phrase with its speaker and turns clicks of the next button into OnNext, which
 * DialogViewProxy wires to its own subscribers. The button is hooked on wake and unhooked on
 * destruction through the same method. CheckContent reports each of the three fields left unset,
 * while at run time an unset one is skipped, so the rest of the panel still works.
 */
using CodeBase.SharedUI;
using Engine.Content;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Dialog.UI;

/// <summary>The dialogue panel: the phrase, who says it and the next button.</summary>
public sealed class DialogView : UiPanel, ICheckedContent
{
    public LocalizedLabel? phrase;
    public LocalizedLabel? actor;
    public Button? nextPhrase;

    public event Action? OnNext;

    public void ShowPhrase(LocalizedString phraseText, LocalizedString actorName)
    {
        Set(phrase, phraseText);
        Set(actor, actorName);
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (phrase is null)
        {
            check.Error(nameof(phrase), "is not set: name the LocalizedLabel of the phrase");
        }

        if (actor is null)
        {
            check.Error(nameof(actor), "is not set: name the LocalizedLabel of the speaker's name");
        }

        if (nextPhrase is null)
        {
            check.Error(nameof(nextPhrase), "is not set: name the next button");
        }
    }

    protected override void OnWake()
    {
        if (nextPhrase is not null)
        {
            // The button has to be set before the panel wakes, because this is the only place that
            // hooks it.
            nextPhrase.Clicked += RaiseNext;
        }
    }

    protected override void OnDestroyed()
    {
        if (nextPhrase is not null)
        {
            nextPhrase.Clicked -= RaiseNext;
        }
    }

    private static void Set(LocalizedLabel? label, LocalizedString text)
    {
        if (label is null)
        {
            return;
        }

        label.SetString(text);
    }

    private void RaiseNext() => OnNext?.Invoke();
}
