using CodeBase.Utility;
using Engine.Core;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.SharedUI;

/// <summary>
/// Shows a localised text in a <see cref="Text"/> and follows language changes while its object is active;
/// coming back after a change it shows the current language's text.
/// </summary>
public sealed class LocalizedLabel : Component
{
    /// <summary>The text to show ("Settings/Music").</summary>
    public LocalizedString? localizedString;

    /// <summary>Where it is shown; left unset, the Text of this object.</summary>
    public Text? label;

    /// <summary>Shows another text from now on (none clears the label), following its language changes.</summary>
    public void SetString(LocalizedString? text)
    {
        bool enabled = Enabled;
        Enabled = false;
        localizedString = text;
        Enabled = enabled;
        if (label is null)
        {
            return;
        }

        if (text is null || text.IsEmpty)
        {
            label.text = string.Empty;
        }
        else if (!IsActiveAndEnabled)
        {
            // Shown at once even while hidden, so a panel opened later never flashes the old text.
            label.text = text.GetLocalizedString();
        }
    }

    protected override void OnWake()
    {
        label ??= GetComponent<Text>();
        if (label is null)
        {
            Log.Default.W($"'{SceneObject.Path}': LocalizedLabel has no 'label' and its object has no Text; nothing is shown.");
        }
    }

    protected override void OnEnabled()
    {
        if (localizedString is null || localizedString.IsEmpty)
        {
            return;
        }

        Show(localizedString.GetLocalizedString());
        localizedString.StringChanged += Show;
    }

    protected override void OnDisabled()
    {
        if (localizedString is not null)
        {
            localizedString.StringChanged -= Show;
        }
    }

    private void Show(string text)
    {
        if (label is not null && !label.IsDestroyed)
        {
            label.text = text;
        }
    }
}
