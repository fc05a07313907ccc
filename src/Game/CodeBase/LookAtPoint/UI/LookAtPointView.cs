using CodeBase.SharedUI;
using Engine.Core;
using Engine.UI;

namespace CodeBase.LookAtPoint.UI;

/// <summary>The close-up panel: a close button, and a picture area that starts hidden.</summary>
public sealed class LookAtPointView : UiPanel
{
    public SceneObject? rawImage;

    public Button? closeBtn;

    public event Action? OnClose;

    public void SetActiveRawImage(bool state) => rawImage?.SetActive(state);

    protected override void OnWake()
    {
        rawImage?.SetActive(false);
        if (closeBtn is not null)
        {
            closeBtn.Clicked += Close;
        }
    }

    private void Close() => OnClose?.Invoke();
}
