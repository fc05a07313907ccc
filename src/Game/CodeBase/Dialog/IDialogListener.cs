namespace CodeBase.Dialog;

/// <summary>A scene part that starts dialogues: it is given the level's dialogue system as the level constructs.</summary>
public interface IDialogListener
{
    void Init(DialogSystem dialogSystem);
}
