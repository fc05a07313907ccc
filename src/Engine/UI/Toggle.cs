using Engine.Content;

namespace Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. <see cref="checkmark"/> is drawn only while it is on.
/// <see cref="onValueChanged"/> is raised only on a real change, and never by <see cref="SetIsOnWithoutNotify"/>.
/// </summary>
/// <remarks>Content sets the starting state with the field "_isOn".</remarks>
public sealed class Toggle : UiControl, IPointerClickHandler
{
    /// <summary>The graphic shown while the toggle is on (it is enabled and disabled with the state).</summary>
    public UiGraphic? checkmark;

    private bool _isOn;

    /// <summary>Raised with the new state after a real change by a click or by setting <see cref="isOn"/>.</summary>
    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            isOn = !_isOn;
        }
    }

    protected internal override void OnWake()
    {
        base.OnWake();
        ShowState();
    }

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        ShowState();
        if (notify && changed)
        {
            SceneEventCall.InvokeListeners(onValueChanged, value);
        }
    }

    private void ShowState()
    {
        if (checkmark is not null && !checkmark.IsDestroyed)
        {
            checkmark.Enabled = _isOn;
        }
    }
}
