using Engine.Core;
using Engine.UI;

namespace CodeBase.Cutscene.Components;

/// <summary>The subtitle panel of cutscenes, with the skip button of the opening.</summary>
public sealed class CutsceneHud : Component
{
    public Text? text;
    public Button? skipBtn;
    public SceneObject? panel;
    public bool hideOnStart;

    public event Action? OnSkip;

    /// <summary>The text now written, empty when none is.</summary>
    public string Subtitle => text?.text ?? string.Empty;

    public bool IsPanelShown => panel is { IsDestroyed: false } shown && shown.ActiveSelf;

    /// <summary>An empty (or missing) text hides the panel; any other shows it with the text.</summary>
    public void SetSubtitle(string? subtitle)
    {
        if (string.IsNullOrEmpty(subtitle))
        {
            panel?.SetActive(false);
            return;
        }

        if (text is not null && !ReferenceEquals(text.text, subtitle))
        {
            text.text = subtitle;
        }

        panel?.SetActive(true);
    }

    protected override void OnWake()
    {
        if (text is not null)
        {
            text.text = string.Empty;
        }

        if (hideOnStart)
        {
            panel?.SetActive(false);
        }

        if (skipBtn is not null)
        {
            skipBtn.Clicked += Skip;
        }
    }

    protected override void OnDestroyed()
    {
        if (skipBtn is not null)
        {
            skipBtn.Clicked -= Skip;
        }
    }

    private void Skip() => OnSkip?.Invoke();
}
