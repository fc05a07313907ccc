using CodeBase.Cutscene.Components;
using Engine.Core;
using Engine.Localization;

namespace CodeBase.Cutscene.Subtitles;

/// <summary>One subtitle clip while it plays: writes its text, looked up in the current language, every frame.</summary>
[Serializable]
public sealed class SubtitlesBehaviour
{
    public LocalizedString subtitle = new();

    public SubtitlesBehaviour Copy(LocalizedString text) => new() { subtitle = text };

    /// <summary>Writes the line into the panel the track is bound to; bound to anything else, does nothing.</summary>
    public void ProcessFrame(SceneObject? binding)
    {
        if (binding is null || binding.IsDestroyed || binding.GetComponent<CutsceneHud>() is not { } hud)
        {
            return;
        }

        hud.SetSubtitle(subtitle.IsEmpty ? string.Empty : subtitle.GetLocalizedString());
    }
}
