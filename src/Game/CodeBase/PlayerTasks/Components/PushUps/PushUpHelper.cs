using Engine.Core;

namespace CodeBase.PlayerTasks.Components.PushUps;

/// <summary>The push-up task's tap target: a click on its collider counts only while the task has it on.</summary>
public sealed class PushUpHelper : Component
{
    private bool _active;

    public event Action? OnClick;

    public bool IsActive => _active;

    public void SetActive(bool active) => _active = active;

    /// <summary>One tap, as a click on the collider gives it.</summary>
    public void Click()
    {
        if (_active)
        {
            OnClick?.Invoke();
        }
    }

    protected override void OnPointerClicked() => Click();
}
