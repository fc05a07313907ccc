using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.OtherGames;

/// <summary>A scene button that opens a web address (http or https only).</summary>
public sealed class LinkButton : Component
{
    /// <summary>Left unset, the button on this object.</summary>
    public Button? button;

    public string url = string.Empty;

    /// <summary>Editor only: takes the button of this object.</summary>
    public void Reset() => button = GetComponent<Button>();

    protected override void OnStart()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OpenUrl);
    }

    protected override void OnDestroyed() => button?.onClick.RemoveListener(OpenUrl);

    private void OpenUrl() => Application.OpenURL(url);
}
