using Engine.Content;
using Engine.Core;

namespace CodeBase.TriggerOrder.Components;

/// <summary>One switch of an order-of-switches puzzle: a click presses it while it is switched on and not yet pressed.</summary>
public sealed class Trigger : Component, ICheckedContent
{
    public TriggerView? triggerView;
    public SceneEvent clickEvent = new();

    private bool _clicked;
    private bool _isActive;

    public event Action<Trigger>? OnClick;

    /// <summary>True while the switch is pressed.</summary>
    public bool IsClicked => _clicked;

    /// <summary>True while the switch accepts presses.</summary>
    public bool IsActive => _isActive;

    public void CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (triggerView is null)
        {
            check.Error(nameof(triggerView), "is empty: a switch needs the view that shows it pressed");
        }
    }

    public void SetActive(bool state) => _isActive = state;

    /// <summary>Presses the switch, as a click on its collider does.</summary>
    public void Press()
    {
        if (!_isActive || _clicked)
        {
            return;
        }

        triggerView?.SetActive(true);
        _clicked = true;
        clickEvent.Invoke();
        OnClick?.Invoke(this);
    }

    public void ResetTrigger()
    {
        _clicked = false;
        triggerView?.SetActive(false);
    }

    protected override void OnPointerClicked() => Press();
}
