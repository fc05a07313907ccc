/*
 * Links a dialogue placed in the scene to the DialogSystem that runs it. Init must hand over the
 * system first; StartDialog then passes this component to it, and CompleteDialog announces the end
 * to listeners.
 */
using CodeBase.Dialog.Configs;
using CodeBase.Messages.Components;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;

namespace CodeBase.Dialog.Components;

/// <summary>A dialogue placed in a level: its asset, the character who speaks it and what its end sets off.</summary>
public sealed class DialogComponent : Component, IDialogListener, ICheckedContent
{
    public DialogContainer? dialogContainer;
    public NpcMessageComponent? npcMessageComponent;
    public SceneEvent onDialogCompleted = new();

    /// <summary>
    /// Null until Init; StartDialog then only logs a warning.
    /// </summary>
    private DialogSystem? _dialogSystem;

    public event Action? OnDialogCompleted;

    public DialogContainer? DialogContainer => dialogContainer;

    public NpcMessageComponent? MessageComponent => npcMessageComponent;

    public void Init(DialogSystem dialogSystem) => _dialogSystem = dialogSystem;

    public void StartDialog()
    {
        if (_dialogSystem is null)
        {
            Log.Default.W($"'{SceneObject.Path}': the dialogue cannot start: no dialogue system has it; list it in the level's DialogueRegistrar.");
            return;
        }

        _dialogSystem.StartDialogue(this);
    }

    public void CompleteDialog()
    {
        // Code subscribers hear the end before the event authored in the scene does.
        OnDialogCompleted?.Invoke();
        onDialogCompleted.Invoke();
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        // Only the missing reference is reported here; DialogContainer checks its own nodes and
        // links.
        if (dialogContainer is null)
        {
            check.Error(nameof(dialogContainer), "is not set: name the dialogue (\"asset:CookDialog\")");
        }
    }
}
