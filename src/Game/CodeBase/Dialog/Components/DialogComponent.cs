using Engine.Core;

namespace CodeBase.Dialog.Components;

/// <summary>A dialogue placed in a scene; says when it has been played to its end.</summary>
public class DialogComponent : Component
{
    public event Action? OnDialogCompleted;

    /// <summary>The dialogue has been played to its end.</summary>
    public void CompleteDialog() => OnDialogCompleted?.Invoke();
}
