using Engine.Localization;
using Engine.Timeline;

namespace CodeBase.Cutscene.Subtitles;

/// <summary>A subtitle clip: { "$type": "SubtitlesAsset", "subtitle": "Cutscenes/Opening.Welcome" }.</summary>
public sealed class SubtitlesAsset : TimelineClipAsset
{
    public SubtitlesBehaviour template = new();
    public LocalizedString subtitle = new();

    /// <summary>The clip's behaviour for one play: a copy of the template with this clip's line.</summary>
    public SubtitlesBehaviour CreateBehaviour() => template.Copy(subtitle);
}
