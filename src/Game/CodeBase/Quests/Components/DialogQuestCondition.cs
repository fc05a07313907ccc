/*
 * Turns a dialogue's completion event into a one-way flag, read through IsCompleted and announced
 * through OnConditionChanged, listening from wake until destruction.
 */
using CodeBase.Dialog.Components;
using Engine.Content;

namespace CodeBase.Quests.Components;

/// <summary>A condition met the first time its dialogue is played to its end.</summary>
public sealed class DialogQuestCondition : QuestCondition, ICheckedContent
{
    /// <summary>
    /// Keep the same dialogue from wake to destruction: the handler is removed from whichever one
    /// is set at that moment.
    /// </summary>
    public DialogComponent? dialogComponent;

    private bool _isCompleted;

    public override event Action? OnConditionChanged;

    public override bool IsCompleted => _isCompleted;

    protected override void OnWake()
    {
        if (dialogComponent is not null)
        {
            dialogComponent.OnDialogCompleted += DialogCompleted;
        }
    }

    protected override void OnDestroyed()
    {
        if (dialogComponent is not null)
        {
            dialogComponent.OnDialogCompleted -= DialogCompleted;
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (dialogComponent is null)
        {
            check.Error(nameof(dialogComponent), "is not set: name the dialogue to wait for (\"@id/DialogComponent\")");
        }
    }

    private void DialogCompleted()
    {
        // A replayed dialogue lands here again and notifies nobody.
        if (_isCompleted)
        {
            return;
        }

        // Set before the event, because QuestComponent.VerifyCompliance reads IsCompleted while
        // handling it and would otherwise return early.
        _isCompleted = true;
        OnConditionChanged?.Invoke();
    }
}
