using Engine.Core;

namespace CodeBase.FlaskPuzzle.Components;

/// <summary>A source flask: a click pours one drop while the puzzle has switched it on.</summary>
public sealed class Flask : Component
{
    private bool _state;

    public event Action? OnClicked;

    public bool IsActive => _state;

    public void SetActive(bool state) => _state = state;

    /// <summary>Pours a drop, as a click on the flask's collider does.</summary>
    public void Click()
    {
        if (_state)
        {
            OnClicked?.Invoke();
        }
    }

    protected override void OnPointerClicked() => Click();
}
