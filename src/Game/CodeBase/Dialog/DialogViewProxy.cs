/*
 * Stands between the dialogue system and a panel that exists only once an awaited load has
 * finished. Handlers of OnNext are gathered in a delegate here, so they may be added before or
 * after Load, which attaches those gathered so far to the new panel. Show, Hide and ShowPhrase go
 * through View and do nothing while no living panel is there.
 */
using CodeBase.Bootstrap;
using CodeBase.Dialog.UI;
using CodeBase.ResourceManagement;
using Engine.Content;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Dialog;

/// <summary>Makes the level's dialogue panel from the "DialogueView" template, hidden, and passes calls on to it.</summary>
public sealed class DialogViewProxy : IDialogViewProxy, ILoadUnit
{
    private DialogView? _dialogView;
    private Action? _onNext;

    public event Action OnNext
    {
        add
        {
            _onNext += value;
            if (_dialogView is not null)
            {
                _dialogView.OnNext += value;
            }
        }

        remove
        {
            _onNext -= value;
            if (_dialogView is not null)
            {
                _dialogView.OnNext -= value;
            }
        }
    }

    public DialogView? View => _dialogView is { IsDestroyed: false } view ? view : null;

    public async Task Load()
    {
        const string key = RuntimeConstants.AssetKeys.UI.DialogueView;
        SceneObject template = await AssetService.Resources.Load<SceneObject>(key);
        SceneObject instance = Assets.Instantiate(template);
        DialogView view = instance.GetComponent<DialogView>()
            ?? throw new ContentException(key, instance.Name, null, null, "the template's root has no DialogView component");
        view.Hide();
        if (_onNext is not null)
        {
            view.OnNext += _onNext;
        }

        // Assigned only after the gathered handlers are attached; from here on add and remove
        // reach the panel directly, so no handler is attached twice.
        _dialogView = view;
    }

    public void Show() => View?.Show();

    public void Hide() => View?.Hide();

    public void ShowPhrase(LocalizedString phrase, LocalizedString actor) => View?.ShowPhrase(phrase, actor);
}
