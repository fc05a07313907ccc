using CodeBase.Cutscene.Components;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Cutscene.Subtitles;

/// <summary>One subtitle clip while it plays: writes its text in the current language every frame.</summary>
[Serializable]
public sealed class SubtitlesBehaviour
{
    public LocalizedString subtitle = new();

    // The text of the current language, looked up again only when the language changes: a lookup makes garbage,
    // and this runs every frame.
    [NonSerialized]
    private string? _text;

    [NonSerialized]
    private Locale? _textLocale;

    public SubtitlesBehaviour Copy(LocalizedString text) => new() { subtitle = text };

    /// <summary>Writes the line into the panel the track is bound to; bound to anything else, does nothing.</summary>
    public void ProcessFrame(SceneObject? binding)
    {
        if (binding is null || binding.IsDestroyed || binding.GetComponent<CutsceneHud>() is not { } hud)
        {
            return;
        }

        Locale locale = LocalizationSettings.SelectedLocale;
        if (_text is null || !Equals(locale, _textLocale))
        {
            _text = subtitle.IsEmpty ? string.Empty : subtitle.GetLocalizedString();
            _textLocale = locale;
        }

        hud.SetSubtitle(_text);
    }
}
